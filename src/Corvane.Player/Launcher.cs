using System.Runtime;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Corvane.Boot;
using Corvane.Desktop;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Text;
using Corvane.Host.Web;

namespace Corvane.Player;

/// <summary>Joins the framework to the desktop, and turns what keeps it from running into one message and an exit code.</summary>
internal static class Launcher
{
    private const int CannotRun = 1;

    /// <summary>Held until the process ends; the system lets it go if the process dies.</summary>
    private static DataFolderLock? folderLock;

    private static FolderRefusal? refusal;
    private static string? scratchFolder;

    public static int Run(LaunchOptions options)
    {
        try
        {
            DesktopRunner.Run(() => Prepare(options), () => QuitAfterLastFrame(options));
            return refusal == null ? 0 : CannotRun;
        }
        catch (Exception exception)
            when (exception is ContentException or DesktopException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Corvane cannot run: {exception.Message}");
            return CannotRun;
        }
        finally
        {
            folderLock?.Dispose();
            DeleteScratchFolder();
        }
    }

    /// <summary>What the refusal's dialog left in its own folder; the system's temporary folder takes what can't go now.</summary>
    private static void DeleteScratchFolder()
    {
        try
        {
            if (scratchFolder != null)
                Directory.Delete(scratchFolder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Corvane could not delete {scratchFolder}: {exception.Message}");
        }
    }

    /// <summary>
    /// Reads what the application needs, on another thread while the window opens. The data folder is locked before anything
    /// is written in it; a folder that is refused gets the refusal's dialog in place of the game.
    /// </summary>
    private static ApplicationSetup Prepare(LaunchOptions options)
    {
        var manifest = ApplicationManifest.Read(Path.GetFullPath(options.ApplicationFolder));
        var setup = manifest.CreateSetup(Path.GetFullPath(options.DataFolder ?? DefaultDataFolder(manifest)));
        ContentTypes.Register(typeof(Startup).Assembly);
        Font.LookUpDefaultsAhead();
        folderLock = DataFolderLock.TryTake(setup.DataFolder, out refusal);
        if (refusal != null)
            return Refuse(setup, refusal);

        CompileAhead(setup.DataFolder);
        HttpTransport.LoadSystemRootsAhead();
        if (options.TrustedRoot is { } certificate)
            HttpTransport.TrustRoot(ReadCertificate(certificate));
        return setup with { StartHooks = Startup.Hooks };
    }

    private static ApplicationSetup Refuse(ApplicationSetup game, FolderRefusal refused)
    {
        string why = refused.Kind == FolderRefusalKind.InUse ? "another player is using" : "it cannot write to";
        Console.Error.WriteLine($"Corvane cannot run: {why} the data folder {refused.Folder} ({refused.Reason})");
        scratchFolder = Directory.CreateTempSubdirectory("corvane-refused-").FullName;
        return FolderRefusalDialog.Setup(game, refused, scratchFolder);
    }

    /// <summary>
    /// Has another core register the script bindings, which loads hundreds of types, while this one reads the command line
    /// and opens the window. The first call into the framework waits for it if it is not done by then.
    /// </summary>
    public static void RegisterBindingsAhead() =>
        Task.Run(static () => RuntimeHelpers.RunModuleConstructor(typeof(Startup).Module.ModuleHandle));

    /// <summary>Has another core compile the code that the last start needed, before this one gets to it.</summary>
    private static void CompileAhead(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(Directory.CreateDirectory(dataFolder).FullName);
        ProfileOptimization.StartProfile("startup.profile");
    }

    private static X509Certificate2 ReadCertificate(string file)
    {
        try
        {
            return X509CertificateLoader.LoadCertificate(File.ReadAllBytes(file));
        }
        catch (CryptographicException)
        {
            throw new ContentException(file, "", "it is not a certificate.");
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

internal sealed record LaunchOptions(string ApplicationFolder, string? DataFolder, string? TrustedRoot, int? Frames, string? Screenshot);
