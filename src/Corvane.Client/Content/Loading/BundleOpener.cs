/*
 * Turns a bundle name into a bundle, either at once or as a deferred load. Both entry points ask
 * PhysFS where the file lies and switch on the answer, and the compressed case goes through Read,
 * which pulls the whole file into an array. Failure to open comes back as null. BundleTable stores
 * that null in a handle, which then counts as done without a bundle, while the manifest load
 * throws on it.
 */
using System.Text;
using Corvane.Core;
using Corvane.Host.Assets;

namespace Corvane.Content;

/// <summary>
/// Opens bundles from the virtual file system: in place when they are stored, from memory when they are compressed.
/// </summary>
internal static class BundleOpener
{
    /// <summary>
    /// Both entry points share this buffer, so its text is copied out with ToString right after the
    /// lookup, before another lookup can reuse it.
    /// </summary>
    private static readonly StringBuilder FileNameBuffer = new(256);

    /// <summary>Null, with the reason in the log, when it fails.</summary>
    public static Bundle? LoadAssetBundleFromVFS(string name)
    {
        switch (PhysFS.GetDirectFile(name, FileNameBuffer, out ulong offset))
        {
            case PhysFSFileState.DirectAccess:
                // The offset goes with the path because the bundle may start partway into that
                // file.
                return Bundle.Open(FileNameBuffer.ToString(), (long)offset);
            case PhysFSFileState.Compressed:
                Logger.LogWarning($"[ResourceManager] [Sync]{name} will load from memory");
                return OpenFromMemory(name);
            case PhysFSFileState.NotExists:
                Logger.LogError($"[ResourceManager] [Sync]{name} file not exists");
                return null;
            case var other:
                Logger.LogError($"[ResourceManager] PhysFS.GetDirectFile returns {other} {name}");
                return null;
        }
    }

    /// <summary>Null when the open can't even start.</summary>
    public static DeferredLoad<Bundle>? LoadAssetBundleFromVFSAsync(string name)
    {
        switch (PhysFS.GetDirectFile(name, FileNameBuffer, out ulong offset))
        {
            case PhysFSFileState.DirectAccess:
                return Bundle.OpenAsync(FileNameBuffer.ToString(), (long)offset);
            case PhysFSFileState.Compressed:
                Logger.LogWarning($"[ResourceManager] [Async]{name} will load from memory");
                return OpenFromMemoryAsync(name);
            case PhysFSFileState.NotExists:
                Logger.LogError($"[ResourceManager] [Async]{name} file not exists");
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// A short read counts as failure: with 900 of 1000 bytes read, the error is logged and null
    /// returned. Only PhysFSException is caught, so other exceptions reach the caller.
    /// </summary>
    private static Bundle? OpenFromMemory(string name)
    {
        try
        {
            byte[] bytes = Read(name, out int count);
            if (count == bytes.Length)
                return Bundle.Open(bytes);

            Logger.LogError($"[ResourceManager] Error reading {name} {count} readed, {bytes.Length} expected");
        }
        catch (PhysFSException error)
        {
            Logger.LogError("[ResourceManager] PhysFSException " + error.Message);
        }

        return null;
    }

    /// <summary>
    /// The file is read during this call and only the open itself is deferred, so a large bundle
    /// blocks here.
    /// </summary>
    private static DeferredLoad<Bundle>? OpenFromMemoryAsync(string name)
    {
        try
        {
            return Bundle.OpenAsync(Read(name, out _));
        }
        catch (Exception error)
        {
            Logger.LogError("[ResourceManager] Exception " + error.Message);
            return null;
        }
    }

    /// <summary>
    /// The array has the stream's full length even when fewer bytes arrive; count says how many
    /// were filled.
    /// </summary>
    private static byte[] Read(string name, out int count)
    {
        using var stream = new PhysFSFileStream(name, PhysFSFileMode.Read);
        var bytes = new byte[stream.Length];
        count = stream.Read(bytes, 0, bytes.Length);
        return bytes;
    }
}
