using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The Lua environment as the framework uses it: it knows the host's destroyed objects.</summary>
public class LuaEnvEx : LuaEnv
{
    public LuaEnvEx()
    {
        IsDestroyed = static target => target is HostObject { IsDestroyed: true };
        UsableWhenDestroyed.UnionWith([nameof(HostObject.IsDestroyed), nameof(HostObject.InstanceId)]);
    }

    /// <summary>Disposes the environment whatever callbacks are still held, and gives both heaps' memory back.</summary>
    public void ForceDispose()
    {
        if (IsDisposed)
            return;

        CollectGarbage();
        CollectHostGarbage();
        Dispose();
        CollectHostGarbage();
    }

    private static void CollectHostGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
