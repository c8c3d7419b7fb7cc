using System.Collections;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>Keeps a web view laid over its rectangle of the interface.</summary>
public sealed class WebviewBehaviour : Component
{
    public WebView webview = null!;
    public string cameraTag = "MainUICamera";

    private Camera? cam;

    public void LoadUrl(string strUrl) => webview.Load(strUrl);

    public void SetVisible(bool isVisible)
    {
        if (isVisible)
            webview.Show();
        else
            webview.Hide();
    }

    protected override void WhenCreated() => cam = Stage.FindWithTag(cameraTag)?.GetComponent<Camera>();

    protected override void WhenEnabled() => StartRoutine(FollowRect());

    protected override void WhenStarted()
    {
        FitInsets();
        webview.Background = Color.Clear;
        webview.Show();
    }

    protected override void WhenDisabled() => StopAllRoutines();

    private void FitInsets()
    {
        // An overlay canvas is laid out in screen pixels, and is the one kind that needs no camera.
        if (UiCanvas.Around(webview.Transform) is { ActualMode: CanvasMode.Overlay })
            webview.FitToRect(null);
        else if (cam.Exists())
            webview.FitToRect(cam);
    }

    private IEnumerator FollowRect()
    {
        yield return null;
        while (webview.Exists())
        {
            FitInsets();
            yield return null;
        }
    }
}
