/*
 * Checks that points map from an offscreen window to a resized screen with Y flipped, so that the
 * native bottom right corner lands at (270, 0).
 */
using System.Numerics;
using Corvane.Desktop;
using Corvane.Host.Maths;

namespace Corvane.Host.Tests.Graphics;

public class WindowTests
{
    [Fact]
    public void A_resolution_of_the_same_shape_is_stretched_and_another_shape_reshapes_the_window()
    {
        using var window = DesktopWindow.OpenOffscreen();
        var native = window.Size;

        window.Resize(270, 480, fullScreen: false);
        Assert.Equal(new Vector2Int(270, 480), window.Size);
        Assert.Equal(new Vector2(270, 0), window.ToScreen(native.X, native.Y));

        window.Resize(400, 200, fullScreen: false);
        Assert.Equal(new Vector2Int(400, 200), window.Size);
        // The window now has the screen's own shape, so only Y changes: 200 - 50 = 150.
        Assert.Equal(new Vector2(100, 150), window.ToScreen(100, 50));
    }
}
