using System.Reflection;
using Corvane.Desktop;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Player;

/// <summary>Joins the framework to the desktop, and turns what keeps it from running into one message and an exit code.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        try
        {
            ContentTypes.Register(Assembly.Load("Corvane.Client"));
            var manifest = ApplicationManifest.Read(Path.GetFullPath(options.ApplicationFolder));
            var setup = manifest.CreateSetup(Path.GetFullPath(options.DataFolder ?? DefaultDataFolder(manifest)));
            DesktopRunner.Run(setup, () => QuitAfterLastFrame(options));
            return 0;
        }
        catch (Exception exception)
            when (exception is ContentException or DesktopException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Corvane cannot run: {exception.Message}");
            return 1;
        }
    }

    private static string DefaultDataFolder(ApplicationManifest manifest) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        manifest.Identifier);

    private static void QuitAfterLastFrame(LaunchOptions options)
    {
        if (options.Frames is not { } last || Time.FrameCount < last)
            return;

        if (options.Screenshot is { } file)
            File.WriteAllBytes(file, Gpu.CaptureScreen().EncodePng());
        Application.Quit();
    }
}

internal sealed record LaunchOptions(string ApplicationFolder, string? DataFolder, int? Frames, string? Screenshot);
