using System.Security.Cryptography.X509Certificates;
using Corvane.Boot;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Lua;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Soak.Processes;

/// <summary>The staged sample, booted in this process on a real OpenGL context, so that what it holds can be counted.</summary>
public class BootedSample(StagedSample sample) : PictureApp(setup => Prepare(sample, setup))
{
    public static string? Screen => LuaManager.LuaEnv == null ? null : Lua("return require('common.screens').name")[0] as string;

    public static object?[] Lua(string code) => LuaManager.LuaEnv!.DoString(code, "soak");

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

    private static ApplicationSetup Prepare(StagedSample sample, ApplicationSetup headless)
    {
        HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificateFromFile(sample.Certificate));
        return ApplicationManifest.Read(sample.App).CreateSetup(headless.DataFolder) with
        {
            Clock = headless.Clock,
            Display = headless.Display,
            Browser = headless.Browser,
            StartHooks = Startup.Hooks,
        };
    }
}
