using System.Runtime.InteropServices;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>Runs the application in a window, on the machine's real devices.</summary>
public static class DesktopRunner
{
    /// <summary>A minimised application keeps running, so that its connections and downloads do, but slowly.</summary>
    private const int PausedFrameRate = 10;

    /// <summary>The display's own synchronisation sets the pace where it works; this cap only holds where it does not.</summary>
    private const double AboveRefreshRate = 1.05;

    /// <summary>Returns when the application has quit. Whatever keeps it from starting is thrown.</summary>
    /// <param name="prepare">
    /// Reads the application's setup. It runs on another thread while the window opens, which takes the machine a while,
    /// as does the look at the machine's facts; it must not touch the window or anything that belongs to the main thread.
    /// </param>
    /// <param name="afterFrame">Called when a frame has been drawn, before it is shown.</param>
    public static void Run(Func<ApplicationSetup> prepare, Action? afterFrame = null)
    {
        var preparing = Task.Run(prepare);
        var machine = Task.Run(DesktopMachine.Describe);
        using var window = OpenWhile(preparing);
        var setup = preparing.GetAwaiter().GetResult();
        window.Title = setup.Name;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
        using var input = new DesktopInputDevice(window);
        InputQueue.Device = input;
        Gpu.Use(window.Graphics);
        SoundDevices.Driver = new SdlSoundDriver();
        try
        {
            Application.Start(setup with
            {
                Display = window,
                Browser = OpenBrowser,
                Machine = machine.GetAwaiter().GetResult(),
                JavaClasses = DesktopHelpers.Create(new PictureDialog(window).Show),
            });
            RunFrames(window, new FramePacer(setup.Clock), afterFrame);
        }
        finally
        {
            Application.Stop();
        }
    }

    private static DesktopWindow OpenWhile(Task<ApplicationSetup> preparing)
    {
        try
        {
            return DesktopWindow.Open("");
        }
        catch (DesktopException)
        {
            // What is wrong with the application is told first, as it was when the window waited for the setup.
            preparing.GetAwaiter().GetResult();
            throw;
        }
    }

    private static void RunFrames(DesktopWindow window, FramePacer pacer, Action? afterFrame)
    {
        var events = new WindowEvents(window);
        for (events.Pump(); !Application.QuitRequested; events.Pump())
        {
            FrameLoop.RunFrame();
            afterFrame?.Invoke();
            if (!Application.IsPaused)
                window.Present();
            SDL_DelayNS((ulong)pacer.NextWait(FrameRate(window)).TotalNanoseconds);
        }
    }

    private static double FrameRate(DesktopWindow window)
    {
        double wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : window.RefreshRate * AboveRefreshRate;
        return Application.IsPaused ? Math.Min(wanted, PausedFrameRate) : wanted;
    }

    /// <summary>The first signal lets the application save its state; a second one ends it even if it hangs.</summary>
    private static void QuitInOrder(PosixSignalContext signal)
    {
        signal.Cancel = !Application.QuitRequested;
        Application.Quit();
    }

    private static void OpenBrowser(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            HostLog.Error($"[Application] The browser could not be opened: {SDL_GetError()}");
    }
}
