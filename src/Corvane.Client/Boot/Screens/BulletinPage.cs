/*
 * Shows the bulletin in a web view that Open creates when needed and Close destroys. The view is
 * held in screens.webview, while this object keeps the host and text colour taken at construction
 * for later views. FollowLayout runs alongside as a routine and refits the view each frame while
 * its host is active.
 */
using System.Collections;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Platform;

namespace Corvane.Boot;

/// <summary>The bulletin's web view, which exists only while the bulletin is open.</summary>
internal sealed class BulletinPage(StartupScreens screens)
{
    private readonly SceneObject host = screens.webview?.SceneObject ?? screens.bulletin;
    private readonly Color textColor = screens.webview?.TextColor ?? Color.Black;

    public void Open(string url)
    {
        screens.bulletin.SetActive(true);
        Logger.Log("[DefaultStartup] BulletinUrl:" + url);
        if (!screens.webview.Exists())
        {
            screens.webview = host.AddComponent<WebView>();
            screens.webview.TextColor = textColor;
        }

        FitInsets();
        screens.webview.Background = Color.Clear;
        screens.webview.SetHeader("X-KX-Locale", AppConfig.Instance!.Locale);
        // Subscribed before Load, so that a quick completion is not missed; the handler then shows
        // the view.
        screens.webview.LoadCompleted += WebViewLoadComplete;
        screens.webview.Load(url);
    }

    public void Close()
    {
        screens.bulletin.SetActive(false);
        Objects.DestroyNow(screens.webview);
        // Cleared so that the next Open builds a new view on the same host.
        screens.webview = null;
    }

    /// <summary>Keeps the page over its place in the panel when the window changes size.</summary>
    public IEnumerator FollowLayout()
    {
        yield return null;
        while (host.Exists())
        {
            if (host.ActiveInHierarchy)
                FitInsets();
            yield return null;
        }
    }

    /// <summary>
    /// Shows the view whether or not the load succeeded.
    /// </summary>
    private static void WebViewLoadComplete(WebView view, bool success, string errorMessage) => view.Show();

    private void FitInsets()
    {
        if (screens.webview.Exists())
            screens.webview.FitToRect(UiCanvas.Around(screens.maxVersionText.Transform)?.EventCamera);
    }
}
