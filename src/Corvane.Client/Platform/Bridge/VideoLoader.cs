using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Opens the video login panel each time the platform's splash screen ends, even after this component has gone.</summary>
public sealed class VideoLoader : Component
{
    private const string PanelName = "videologinpanel";

    protected override void WhenCreated() => SDKProxyManager.onMsgFromSDKProxy += OpenPanelAfterSplash;

    private static void OpenPanelAfterSplash(string answer)
    {
        if (JsonMap.Parse(answer)?.Text("eventName") != ProxyEvent.SDK_SPLASH_FINISHED)
            return;

        if (BuiltinResources.Load<Template>(PanelName)?.Instantiate() is not { } panel)
        {
            Logger.LogError($"[VideoLoader] There is no built-in template \"{PanelName}\".");
            return;
        }

        panel.Name = PanelName;
        Stage.KeepAcrossLoads(panel);
    }
}
