using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Web;

namespace Corvane.Platform;

public static class WebViewInsets
{
    /// <summary>Lays the view over its own rectangle, as the camera sees it. An overlay canvas has no camera.</summary>
    public static void FitToRect(this WebView view, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((AnchoredRect)view.Transform).GetWorldCorners(corners);
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (var corner in corners)
        {
            var point = RectGeometry.WorldToScreen(camera, corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        view.Insets = new ScreenInsets((int)(Screen.Height - max.Y), (int)min.X, (int)min.Y, (int)(Screen.Width - max.X));
    }
}
