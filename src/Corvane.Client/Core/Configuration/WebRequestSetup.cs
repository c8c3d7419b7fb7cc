using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Core;

/// <summary>What the requests to the content, configuration and account servers have in common.</summary>
public static class WebRequestSetup
{
    static WebRequestSetup() => Application.Stopped += () => Locale = null;

    public static string? Locale { get; set; }

    public static void BasicSetup(WebRequest www)
    {
        if (Locale != null)
            www.SetHeader("X-KX-Locale", Locale);
    }

    /// <summary>A GET with the common set-up, not yet sent. A time-out of 0 means none.</summary>
    public static WebRequest Get(string? url, float timeout = 0f)
    {
        var request = WebRequest.Get(url);
        request.Timeout = timeout;
        BasicSetup(request);
        return request;
    }
}
