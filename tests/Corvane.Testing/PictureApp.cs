using Corvane.Desktop;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Testing;

/// <summary>
/// A <see cref="HeadlessApp"/> that really draws, on an OpenGL context that needs no display. The screen has the size of
/// <see cref="HeadlessApp.Display"/>. The context belongs to the test's thread, so a test must not be async.
/// </summary>
public class PictureApp : HeadlessApp
{
    private readonly DesktopWindow window;

    public PictureApp() : this(null)
    {
    }

    /// <inheritdoc cref="HeadlessApp(Func{ApplicationSetup, ApplicationSetup})"/>
    protected PictureApp(Func<ApplicationSetup, ApplicationSetup>? adjust) : this(OpenWindow(), adjust)
    {
    }

    private PictureApp(DesktopWindow window, Func<ApplicationSetup, ApplicationSetup>? adjust) : base(setup =>
    {
        Gpu.Use(window.Graphics);
        return adjust?.Invoke(setup) ?? setup;
    }) => this.window = window;

    /// <summary>Runs one frame and returns what it drew. With a name, the picture is also saved under artifacts/screens.</summary>
    public Picture Shoot(string? name = null)
    {
        RunFrame();
        var picture = new Picture(Gpu.CaptureScreen());
        return name == null ? picture : picture.Save(name);
    }

    /// <summary>Shows what the last frame drew, as the player's window does after each frame.</summary>
    public void Present() => window.Present();

    public override void Dispose()
    {
        using (window)
            base.Dispose();
    }

    private static DesktopWindow OpenWindow()
    {
        // What a test that failed in its constructor left behind must not be released on the new context.
        Application.Stop();
        return DesktopWindow.OpenOffscreen();
    }
}
