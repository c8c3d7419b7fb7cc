using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>Loading chunks and files, null tests and waiting, for scripts and their loaders.</summary>
public static class LuaExtension
{
    private static readonly ConditionalWeakTable<TextAsset, Pin> Pins = [];

    /// <summary>The address of the asset's own bytes, which stay there for as long as the asset is referenced.</summary>
    public static bool GetTextAssetData(TextAsset text, out nint pointer, out int length)
    {
        pointer = Pins.GetValue(text, static asset => new Pin(asset.Bytes)).Address;
        length = text.Bytes.Length;
        return true;
    }

    /// <summary>Compiles the asset onto the stack and returns Lua's status, for a direct loader.</summary>
    public static int RawLoadTextAsset(LuaStack L, TextAsset text, string chunkName) => L.Load(text.Bytes, chunkName);

    /// <inheritdoc cref="RawLoadTextAsset"/>
    public static int RawLoadBytes(LuaStack L, byte[] bytes, string chunkName) => L.Load(bytes, chunkName);

    /// <summary>Compiles the asset in the manager's environment, as a <see cref="LuaFunction"/> or a delegate.</summary>
    public static T LoadTextAsset<T>(TextAsset text, string chunkName, LuaTable? env)
    {
        using var chunk = LuaManager.RequiredEnv.Load(text.Bytes, chunkName, env);
        return chunk.To<T>();
    }

    public static bool IsNull(this HostObject? o) => !o.Exists();

    /// <summary>Waits as a routine of <paramref name="o"/> would for <paramref name="to_yield"/>, then calls back.</summary>
    public static void YieldAndCallback(this Component o, object? to_yield, Action? callback)
    {
        o.StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return to_yield is IEnumerator routine ? o.StartRoutine(routine) : to_yield;
            callback?.Invoke();
        }
    }

    /// <summary>A whole file of the virtual file system, or null when it is missing or cannot be read.</summary>
    public static byte[]? LoadFileFromVFS(string? filePath)
    {
        if (filePath is null)
        {
            Logger.LogError("LoadFileFromVFS filePath is null");
            return null;
        }

        ResourceDebugHelper.SyncVFSIfOn(filePath);
        if (!PhysFS.Exists(filePath))
            return null;

        try
        {
            using var file = new PhysFSFileStream(filePath, PhysFSFileMode.Read);
            var bytes = new byte[file.Length];
            return file.Read(bytes, 0, bytes.Length) == bytes.Length ? bytes : null;
        }
        catch (Exception exception)
        {
            Logger.LogException(exception);
            return null;
        }
    }

    private sealed class Pin(byte[] bytes)
    {
        private GCHandle handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);

        ~Pin() => handle.Free();

        public nint Address => handle.AddrOfPinnedObject();
    }
}
