using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.Render;
using Corvane.SceneComponents;

namespace Corvane.Boot;

/// <summary>What happens before the boot scene loads, and the soft restart, which does it all again in the same process.</summary>
public sealed class Startup : Component
{
    private const int BootScene = 0;
    private const int TransitionScene = 1;

    private static SceneObject? restarting;

    static Startup() => AppConfigManager.ObjectCreated += manager => manager.AddComponent<RemoteConfigLoader>();

    /// <summary>What the program that runs the framework hands to the host.</summary>
    public static IStartHooks Hooks { get; } = new StartHooks();

    public static void BeforeSceneLoad()
    {
        CrashReporter.Initialize();
        SDKProxyManager.Initialize();
        string productCode = SDKProxyManager.Get("ProductCode");
        string deviceLanguage = SDKProxyManager.Get("DeviceLanguage");
        Logger.Log($"[Startup] ProductCode:{productCode} DeviceLanguage:{deviceLanguage}");

        AppConfig.Initialize(productCode, deviceLanguage);
        var settings = AppConfig.Instance!;
        WebRequestSetup.Locale = settings.Locale;
        AppRepair.RepairImmediateIfNeeded();
        Application.TargetFrameRate = settings.StartupFPS;
        HostLog.Enabled = settings.UseLog;
        if (settings.StartupLockScreen)
            Screen.KeepAwake = true;
        AppConfigManager.Initialize();
    }

    /// <summary>Destroys every manager and the Lua environment, and boots again. Ignored while a restart is under way.</summary>
    public static void Restart()
    {
        if (restarting.Exists())
            return;

        // Kept by itself: the persistent root is what it destroys.
        restarting = new SceneObject(nameof(Startup));
        Stage.KeepAcrossLoads(restarting);
        restarting.AddComponent<Startup>();
    }

    protected override void WhenCreated() => StartRoutine(DoRestart());

    private IEnumerator DoRestart()
    {
        try
        {
            yield return Stage.LoadAsync(TransitionScene);
            PersistentRoot.Destroy();
            AppConfig.Deinitialize();
            yield return null;

            PersistentRoot.ClearShutDownMarks();
            BeforeSceneLoad();
            yield return Stage.LoadAsync(BootScene);
        }
        finally
        {
            Objects.Destroy(SceneObject);
        }
    }

    private sealed class StartHooks : IStartHooks
    {
        public void BeforeFirstScene() => BeforeSceneLoad();

        public void AfterFirstScene()
        {
            GameEntry.InitializeOnLoad();
            RenderStartup.OnGameStart();
            SceneObjectManager.Initialize();
        }
    }
}
