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
    public WebView? webview;
    public string cameraTag = "MainUICamera";

    private Camera? cam;

    public void LoadUrl(string strUrl) => View.Load(strUrl);

    public void SetVisible(bool isVisible)
    {
        if (isVisible)
            View.Show();
        else
            View.Hide();
    }

    // The web view is a stored reference: content that leaves it out is named here rather than failing further in.
    private WebView View => webview.Exists() ? webview : throw new InvalidOperationException($"{SceneObject.Name} has no web view to show.");

    protected override void WhenCreated() => cam = Stage.FindWithTag(cameraTag)?.GetComponent<Camera>();

    protected override void WhenEnabled() => StartRoutine(FollowRect());

    protected override void WhenStarted()
    {
        var view = View;
        FitInsets();
        view.Background = Color.Clear;
        view.Show();
    }

    protected override void WhenDisabled() => StopAllRoutines();

    private void FitInsets()
    {
        // An overlay canvas is laid out in screen pixels, and is the one kind that needs no camera.
        var view = View;
        if (UiCanvas.Around(view.Transform) is { ActualMode: CanvasMode.Overlay })
            view.FitToRect(null);
        else if (cam.Exists())
            view.FitToRect(cam);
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
