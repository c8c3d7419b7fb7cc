using Corvane.Content;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Lua;

namespace Corvane.ScriptUtilities;

/// <summary>The buttons of the debug panel: frame-rate caps, time acceleration, simulated resolutions, resources and memory.</summary>
public sealed class R7DebugOptions
{
    private const string Fps = "FPS";
    private const string Accelerate = "Accelerate";
    private const string Resolution = "Resolution";
    private const string Resources = "ResourceManager";
    private const string Memory = "Memory";
    private const int TenthsPerUnit = 10;

    static R7DebugOptions() => Application.Stopped += static () => instance = null;

    private R7DebugOptions()
    {
    }

    public static R7DebugOptions? instance { get; private set; }

    /// <summary>Makes the one set of options and shows it on the debug panel; later calls do nothing.</summary>
    public static void Init()
    {
        if (instance != null)
            return;

        instance = new R7DebugOptions();
        DebugPanel.AddOptionContainer(instance);
    }

    [DebugOption(Fps)] public void FPS_Max() => Application.TargetFrameRate = int.MaxValue;

    [DebugOption(Fps)] public void FPS_60() => Application.TargetFrameRate = 60;

    [DebugOption(Fps)] public void FPS_30() => Application.TargetFrameRate = 30;

    [DebugOption(Fps)] public void FPS_15() => Application.TargetFrameRate = 15;

    [DebugOption(Fps)] public void FPS_5() => Application.TargetFrameRate = 5;

    [DebugOption(Accelerate)] public void Accelerate_1() => Time.Scale = 1;

    [DebugOption(Accelerate)] public void Accelerate_2() => Time.Scale = 2;

    [DebugOption(Accelerate)] public void Accelerate_3() => Time.Scale = 3;

    [DebugOption(Resolution)] public void Resolution_iPhone6SP() => Simulate(2208, 1242);

    [DebugOption(Resolution)] public void Resolution_Xmax() => Simulate(2688, 1242);

    [DebugOption(Resolution)] public void Resolution_iPadPro() => Simulate(2732, 2048);

    [DebugOption(Resources)]
    public void ResState()
    {
        ResourceManager.LoadedAssetBundlesCount(dumpToConsole: true);
        ResourceManager.AsyncLoadTasksCount(dumpToConsole: true);
        ResourceManager.AsyncLoadingOperationsCount(dumpToConsole: true);
    }

    [DebugOption(Resources)] public void ResGC() => ResourceManager.GC();

    [DebugOption(Resources)] public void ResUUA() => ResourceManager.UnloadUnusedAssets();

    /// <summary>A full Lua collection between two lines with the kilobytes in use.</summary>
    [DebugOption(Memory)]
    public void LuaGC()
    {
        if (LuaManager.LuaEnv is not { } env)
            return;

        HostLog.Info("======LuaGC======>>>\t" + env.UsedMemory);
        env.CollectGarbage();
        HostLog.Info("======LuaGC======<<<\t" + env.UsedMemory);
    }

    /// <summary>A full collection of the host heap between two lines with its size in bytes.</summary>
    [DebugOption(Memory)]
    public void RuntimeGC()
    {
        HostLog.Info("======RuntimeGC======>>>\t" + GC.GetTotalMemory(forceFullCollection: false));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        HostLog.Info("======RuntimeGC======>>>\t" + GC.GetTotalMemory(forceFullCollection: false));
    }

    /// <summary>
    /// Takes the size when the screen can hold it; otherwise scales it down by the tightest side's factor, cut to one
    /// decimal, so that it fits.
    /// </summary>
    public static (int Width, int Height) FitResolution(int screenWidth, int screenHeight, int width, int height)
    {
        if (screenWidth >= width && screenHeight >= height)
            return (width, height);

        float factor = Math.Min((float)screenWidth / width, (float)screenHeight / height);
        float cut = MathF.Floor(factor * TenthsPerUnit) / TenthsPerUnit;
        return ((int)(width * cut), (int)(height * cut));
    }

    private static void Simulate(int width, int height)
    {
        var (fitWidth, fitHeight) = FitResolution(Screen.MonitorSize.X, Screen.MonitorSize.Y, width, height);
        Screen.SetResolution(fitWidth, fitHeight, fullScreen: false);
    }
}
