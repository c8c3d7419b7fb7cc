using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>
/// The running application. The program that owns the main thread calls <see cref="Start"/>, then
/// <see cref="FrameLoop.RunFrame"/> until <see cref="QuitRequested"/>, then <see cref="Stop"/>.
/// </summary>
public static class Application
{
    private static ApplicationSetup? setup;

    public static event Action? LowMemory;

    /// <summary>
    /// Raised by <see cref="Stop"/> once every object is destroyed. Whatever keeps state in statics subscribes from its static
    /// constructor and goes back to its first values, so that the application can be started again in the same process.
    /// </summary>
    public static event Action? Stopped;

    public static bool IsRunning => setup != null;

    public static string Name => Setup.Name;

    public static string Identifier => Setup.Identifier;

    /// <summary>Three numbers joined by dots.</summary>
    public static string Version => Setup.Version;

    /// <summary>The most frames a second; 0 or less follows the display.</summary>
    public static int TargetFrameRate { get; set; }

    public static bool HasFocus { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    public static bool QuitRequested { get; private set; }

    private static ApplicationSetup Setup => setup ?? throw new InvalidOperationException("The application has not been started.");

    /// <summary>Runs the start hooks and loads the first scene. When that fails the exception is the caller's, who then stops.</summary>
    public static void Start(ApplicationSetup application)
    {
        if (IsRunning)
            throw new InvalidOperationException("The application is already running.");

        setup = application;
        MainThread.Claim();
        Time.Start(application.Clock);
        Screen.Display = application.Display;
        Disk.Current = application.Disk;
        Directories.Open(application.ApplicationFolder, application.DataFolder);
        Preferences.Open(Directories.Persistent);
        Machine.Facts = application.Machine;
        foreach (var (className, implementation) in application.JavaClasses)
            JavaBridge.Register(className, implementation);
        Layers.Define(application.Layers, application.SortingLayers);
        Stage.SceneList = application.Scenes;

        application.StartHooks?.BeforeFirstScene();
        if (application.Scenes.Count > 0)
            Stage.Load(0);
        application.StartHooks?.AfterFirstScene();
    }

    /// <summary>Tells the components, destroys every object and saves the preferences. Call it between frames.</summary>
    public static void Stop()
    {
        if (!IsRunning)
            return;

        Stage.Notify(Notice.Quitting);
        DestroyEverything();
        Guarded.Raise(Stopped);
        DestroyEverything();
        Preferences.Save();
        JavaBridge.Reset();
        HostLog.Reset();
        Screen.Orientation = ScreenOrientation.Portrait;
        Screen.Display = new VirtualDisplay();
        (setup, LowMemory, TargetFrameRate) = (null, null, 0);
        (HasFocus, IsPaused, QuitRequested) = (true, false, false);
    }

    /// <summary>Asks for the application to end after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Opens a web address in the user's browser. Anything but http and https is refused: it could start a program.</summary>
    public static void OpenUrl(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
            Setup.Browser?.Invoke(address);
        else
            HostLog.Error($"[Application] Cannot open \"{url}\": it is not an http or https address.");
    }

    public static void ReportFocus(bool focused)
    {
        if (HasFocus == focused)
            return;

        HasFocus = focused;
        Stage.Notify(focused ? Notice.FocusGained : Notice.FocusLost);
    }

    public static void ReportPause(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Stage.Notify(paused ? Notice.Paused : Notice.Resumed);
        if (paused)
            Preferences.Save();
    }

    public static void ReportLowMemory() => Guarded.Raise(LowMemory);

    private static void DestroyEverything()
    {
        Stage.Reset();
        Objects.Reset();
        Routine.Reset();
        TimedCall.Reset();
        FrameLoop.Reset();
    }
}
