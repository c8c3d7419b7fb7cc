using Corvane.Host.Device;

namespace Corvane.Platform;

/// <summary>The calls to the Java crash agent. A failure is swallowed: reporting it would only cause another report.</summary>
internal sealed class SkitterChannel
{
    public const string JavaClass = "com.velmora.skitter.agent.SkitterAgent";

    private const string PackageName = "com.velmora.skitter";
    private const int GameType = 2;

    private JavaHandle? agent;
    private bool hasSetGameType;
    private bool configCrashReporterPackage;

    public void Call(string method, params object?[] arguments)
    {
        // The game type is told once, whatever the answer; the package name until the agent has taken it.
        if (!hasSetGameType)
        {
            hasSetGameType = true;
            TryCall("setGameType", GameType);
        }

        configCrashReporterPackage = configCrashReporterPackage || TryCall("setSdkPackageName", PackageName);
        TryCall(method, arguments);
    }

    private bool TryCall(string method, params object?[] arguments)
    {
        try
        {
            agent ??= JavaBridge.FindClass(JavaClass);
            agent.Call(method, arguments);
            return true;
        }
        catch (JavaException)
        {
            return false;
        }
    }
}
