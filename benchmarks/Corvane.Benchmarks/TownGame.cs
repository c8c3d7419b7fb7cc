using System.Security.Cryptography.X509Certificates;
using Corvane.Boot;
using Corvane.Desktop;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.Host.Web;
using Corvane.Lua;
using Corvane.Platform;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// The staged sample booted for real and played into its town: signed in, logged in to the development server through
/// the scripts' link, with the home screen's UI over its town and the music playing on the sound engine.
/// </summary>
public sealed class TownGame(StagedSample sample) : PictureApp(setup => Prepare(sample, setup))
{
    /// <summary>The home screen stands the player in the town: its place's stage holds the town's scene and lighting.</summary>
    private const string TownLighting = "town/Town/Lighting";

    private const string Account = "Idler";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>From the boot into the town, with its lightmaps loaded.</summary>
    public void Enter()
    {
        BootToTitle();
        EnterGame();
        var loader = Stage.Find(TownLighting)!.GetComponent<LightmapTileLoader>()!;
        var cycle = loader.SceneObject.GetComponent<DayNightTransition>()!;
        WaitFor(() => loader.m_lerpLightmapBakedTileInfo is not null && cycle.m_dayNightData.Length > 0);
        if (Lua<bool>("return require('common.screens').name ~= 'home' or require('net.link').state ~= 'playing'"))
            throw new InvalidOperationException("The player is not in the game.");
        if (!SoundEngine.IsRunning)
            throw new InvalidOperationException("The sound engine is not running.");
    }

    /// <summary>A frame and its showing on the screen, as the player's window runs them.</summary>
    public void RunShownFrame()
    {
        RunFrame();
        Present();
    }

    private static T Lua<T>(string code) => LuaManager.LuaEnv!.DoString<T>(code, "bench");

    private static void Lua(string code) => LuaManager.LuaEnv!.DoString(code, "bench");

    private static bool IsShown(string path) => Stage.Find(path) != null;

    private static string? Screen => LuaManager.LuaEnv == null ? null : Lua<string?>("return require('common.screens').name");

    /// <summary>Agrees to whatever the boot asks, until the scripts show their first screen.</summary>
    private void BootToTitle() => WaitFor(() =>
    {
        foreach (string button in new[] { "Bulletin/Close", "DownloadPrompt/Right" }.Where(IsShown))
            Press(button);
        return Screen == "title";
    });

    /// <summary>Signs in through the SDK, picks the first server and the account's first role, made if there is none.</summary>
    private void EnterGame()
    {
        SDKProxyManager.Set("Passport", Account);
        SDKProxyManager.Set("Password", "secret1");
        SDKProxyManager.Send("doLoginStart", new EmptyEventData());
        WaitFor(() => Screen == "servers");
        Press("List/1");
        WaitFor(() => Screen == "roles");
        if (!IsShown("List/1"))
            Lua($"require('net.link').createRole('{Account}')");
        Press("List/1");
        WaitFor(() => Screen == "home");
    }

    private void Press(string path)
    {
        WaitFor(() => IsShown(path));
        Stage.Find(path)!.GetComponent<PushButton>()!.Clicked.Raise();
    }

    /// <summary>Time passes, but too slowly for a request to time out on a busy machine.</summary>
    private void WaitFor(Func<bool> condition)
    {
        var start = DateTime.UtcNow;
        while (!condition())
        {
            if (DateTime.UtcNow - start > Patience)
                throw new TimeoutException("The town was never reached. The log ends:\n" + string.Join('\n', Log.TakeLast(20)));
            RunFrame(0.005f);
        }
    }

    private static ApplicationSetup Prepare(StagedSample sample, ApplicationSetup headless)
    {
        HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificateFromFile(sample.Certificate));

        // The machine's speakers, or none: the engine mixes all the same.
        SoundDevices.Driver = new SdlSoundDriver();
        return ApplicationManifest.Read(sample.App).CreateSetup(headless.DataFolder) with
        {
            Clock = headless.Clock,
            Display = headless.Display,
            Browser = headless.Browser,
            StartHooks = Startup.Hooks,
        };
    }
}
