using Corvane.Host.Web;

namespace Corvane.Platform;

public static class CorvaneWebViewBridge
{
    /// <summary>The script that gives a page <c>CorvaneJavaScriptBridge.SendToHost(message)</c>. Running it again changes nothing.</summary>
    public static string getCorvaneWebViewBridge_JS() => $$"""
        (function () {
            if (window.CorvaneJavaScriptBridge) return;
            if (!window.onerror) window.onerror = function () {};

            function send(message) {
                var frame = document.createElement("iframe");
                frame.style.display = "none";
                frame.src = "{{WebView.MessageScheme}}://" + message;
                document.documentElement.appendChild(frame);
                document.documentElement.removeChild(frame);
            }

            window.CorvaneJavaScriptBridge = { SendToHost: send };
            send("__bridge_loaded__");
            if (window.onCorvaneBridgeReady) window.onCorvaneBridgeReady(window.CorvaneJavaScriptBridge);
        })();
        """;
}
