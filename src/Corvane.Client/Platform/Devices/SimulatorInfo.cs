using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Whether the device is an emulator. The Java side is asked until it has answered once.</summary>
public static class SimulatorInfo
{
    public const string JavaClass = "com.corvane.core.SimulatorInfo";

    private static bool bInitialized;
    private static string sSimulatorInfo = "";

    static SimulatorInfo() => Application.Stopped += () => (bInitialized, sSimulatorInfo) = (false, "");

    public static bool IsSimulator => SimulatorFlags.Length > 0;

    public static string SimulatorFlags
    {
        get
        {
            if (!bInitialized)
                sSimulatorInfo = JavaBridge.FindClass(JavaClass).Call<string>("getSimulatorInfo") ?? "";
            bInitialized = true;
            return sSimulatorInfo;
        }
    }
}
