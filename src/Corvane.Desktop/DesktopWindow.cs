using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>The application's window and its OpenGL context. Use it only from the thread that opened it.</summary>
public sealed unsafe class DesktopWindow : IDisplay, IDisposable
{
    private const float StandardDensity = 96;
    private const float UsualRefreshRate = 60;
    private const int SmallestSide = 120;

    /// <summary>Leaves room for the title bar when the window has to be shrunk to fit the desktop.</summary>
    private const float LargestShareOfDesktop = 0.95f;

    private static readonly Vector2 FirstSize = new(540, 960);

    private SDL_GLContextState* context;
    private GlDevice device = null!;
    private Vector2Int pixelSize;
    private Vector2Int? chosenResolution;

    private DesktopWindow()
    {
    }

    public IGraphicsDevice Graphics => device;

    /// <summary>The resolution that is drawn at: the window's pixels, unless <see cref="Resize"/> chose another.</summary>
    public Vector2Int Size => chosenResolution ?? pixelSize;

    public Vector2Int MonitorSize => Monitor is var mode && mode != null
        ? new Vector2Int((int)(mode->w * mode->pixel_density), (int)(mode->h * mode->pixel_density))
        : pixelSize;

    public Rect SafeArea => new(0, 0, Size.X, Size.Y);

    public float Density => StandardDensity * SDL_GetWindowDisplayScale(Handle) * Size.Y / pixelSize.Y;

    public float RefreshRate =>
        Monitor is var mode && mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;

    public string Title
    {
        get => SDL_GetWindowTitle(Handle) ?? "";
        set => SDL_SetWindowTitle(Handle, value);
    }

    public bool FullScreen => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public bool KeepAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    internal SDL_Window* Handle { get; private set; }

    private SDL_DisplayMode* Monitor => SDL_GetDesktopDisplayMode(SDL_GetDisplayForWindow(Handle));

    /// <exception cref="DesktopException">There is no display, or no OpenGL 3.3.</exception>
    public static DesktopWindow Open(string title)
    {
        var window = new DesktopWindow();
        StartVideo();
        try
        {
            window.Create(title);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>A real OpenGL context that needs no display and shows nothing.</summary>
    /// <inheritdoc cref="Open"/>
    public static DesktopWindow OpenOffscreen()
    {
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        return Open("");
    }

    /// <summary>
    /// Draws at this resolution, stretched over the window, until the window takes another shape. A window whose shape
    /// does not suit the resolution is reshaped first.
    /// </summary>
    public void Resize(int width, int height, bool fullScreen)
    {
        int limit = Graphics.Facts.MaxTextureSize;
        var resolution = new Vector2Int(Math.Min(width, limit), Math.Min(height, limit));
        SDL_SetWindowFullscreen(Handle, fullScreen);
        SDL_SyncWindow(Handle);
        ReadPixelSize();
        if (!fullScreen && !HaveSameShape(resolution, pixelSize))
        {
            var wanted = new Vector2(resolution.X, resolution.Y) / SDL_GetWindowPixelDensity(Handle);
            var size = FitOnDesktop(wanted, SDL_GetDisplayForWindow(Handle));
            SDL_SetWindowSize(Handle, size.X, size.Y);
            SDL_SyncWindow(Handle);
            ReadPixelSize();
        }

        chosenResolution = resolution == pixelSize ? null : resolution;
    }

    /// <summary>Turns a position from a window event into screen pixels, from the lower left.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var fraction = new Vector2(x, y) * SDL_GetWindowPixelDensity(Handle) / new Vector2(pixelSize.X, pixelSize.Y);
        return new Vector2(fraction.X * Size.X, (1 - fraction.Y) * Size.Y);
    }

    /// <summary>Shows what has been drawn on the screen.</summary>
    public void Present()
    {
        device.CopyScreenToWindow(pixelSize.X, pixelSize.Y);
        SDL_GL_SwapWindow(Handle);
        device.RestoreTarget();
    }

    public void Dispose()
    {
        if (context != null)
            SDL_GL_DestroyContext(context);
        if (Handle != null)
            SDL_DestroyWindow(Handle);
        context = null;
        Handle = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    internal void ReadPixelSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        var size = new Vector2Int(Math.Max(1, width), Math.Max(1, height));
        if (!HaveSameShape(size, pixelSize))
            chosenResolution = null;
        pixelSize = size;
    }

    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Text boxes draw unfinished text themselves; the list of candidates stays the system's.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // Without a session there is no Wayland, and looking for it prints errors of its own. The user's choice still wins.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") == null)
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_DEFAULT);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new DesktopException($"There is no display to open a window on ({SDL_GetError()}).");

        // Left to itself, SDL falls back to a driver that shows nothing, and the application would run unseen.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" && string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER)))
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new DesktopException("There is no display to open a window on.");
        }
    }

    private static bool HaveSameShape(Vector2Int a, Vector2Int b)
    {
        const float Tolerance = 0.01f;
        return MathF.Abs((float)a.X * b.Y / ((float)a.Y * b.X) - 1) < Tolerance;
    }

    private static Vector2Int FitOnDesktop(Vector2 size, SDL_DisplayID display)
    {
        SDL_Rect desktop;
        if (SDL_GetDisplayUsableBounds(display, &desktop))
            size *= MathF.Min(1, LargestShareOfDesktop * MathF.Min(desktop.w / size.X, desktop.h / size.Y));
        return new Vector2Int((int)MathF.Round(size.X), (int)MathF.Round(size.Y));
    }

    private static DesktopException NoOpenGl() =>
        new($"OpenGL 3.3 is not available; check the graphics driver ({SDL_GetError()}).");

    private void Create(string title)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);

        // Where windows are measured in pixels the content scale enlarges it; elsewhere the pixel density does.
        var display = SDL_GetPrimaryDisplay();
        var size = FitOnDesktop(FirstSize * MathF.Max(1, SDL_GetDisplayContentScale(display)), display);
        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        Handle = SDL_CreateWindow(title, size.X, size.Y, Flags);
        if (Handle == null)
            throw NoOpenGl();

        context = SDL_GL_CreateContext(Handle);
        if (context == null)
            throw NoOpenGl();

        SDL_SetWindowMinimumSize(Handle, SmallestSide, SmallestSide);
        SDL_GL_SetSwapInterval(1);
        device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
        ReadPixelSize();
    }
}
