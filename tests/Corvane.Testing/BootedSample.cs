using System.Security.Cryptography.X509Certificates;
using Corvane.Boot;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Lua;
using Corvane.Platform;

namespace Corvane.Testing;

/// <summary>
/// The staged sample, booted for real in this process on an OpenGL context, through the start hooks the player uses.
/// No frame has run when the constructor returns, so the server has not been heard yet.
/// </summary>
public class BootedSample : PictureApp
{
    /// <param name="beforeBoot">Runs once before the application is set up, for what must be in place when it starts.</param>
    public BootedSample(StagedSample sample, Action? beforeBoot = null) : base(setup => Prepare(sample, setup, beforeBoot))
    {
    }

    /// <summary>The screen that the scripts show; none before they run.</summary>
    public static string? Screen => LuaManager.LuaEnv == null ? null : Lua<string?>("return require('common.screens').name");

    public static object?[] Lua(string code) => LuaManager.LuaEnv!.DoString(code, "sample");

    public static T Lua<T>(string code) => LuaManager.LuaEnv!.DoString<T>(code, "sample");

    public static bool IsShown(string path) => Stage.Find(path) != null;

    /// <summary>Time passes, but too slowly for a request to time out on a busy machine.</summary>
    public void WaitFor(Func<bool> condition) => RunUntil(condition, secondsEach: 0.005f);

    public void Press(string path)
    {
        WaitFor(() => IsShown(path));
        Stage.Find(path)!.GetComponent<PushButton>()!.Clicked.Raise();
    }

    /// <summary>Agrees to whatever the boot asks, until the scripts show their first screen.</summary>
    public void BootToTitle() => WaitFor(() =>
    {
        foreach (string button in new[] { "Bulletin/Close", "DownloadPrompt/Right" }.Where(IsShown))
            Press(button);
        return Screen == "title";
    });

    /// <summary>From the title screen into the game, with the account's first role, which is made if there is none.</summary>
    public void EnterGame(string account)
    {
        SDKProxyManager.Set("Passport", account);
        SDKProxyManager.Set("Password", "secret1");
        SDKProxyManager.Send("doLoginStart", new EmptyEventData());
        WaitFor(() => Screen == "servers");
        Press("List/1");
        WaitFor(() => Screen == "roles");
        if (!IsShown("List/1"))
            Lua($"require('net.link').createRole('{account}')");
        Press("List/1");
        WaitFor(() => Screen == "home");
    }

    private static ApplicationSetup Prepare(StagedSample sample, ApplicationSetup headless, Action? beforeBoot)
    {
        HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificateFromFile(sample.Certificate));
        beforeBoot?.Invoke();
        return ApplicationManifest.Read(sample.App).CreateSetup(headless.DataFolder) with
        {
            Clock = headless.Clock,
            Display = headless.Display,
            Browser = headless.Browser,
            StartHooks = Startup.Hooks,
        };
    }
}
