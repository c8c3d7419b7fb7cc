namespace Corvane.Content;

/// <summary>The open and opening bundles by name, and the queue of those that nothing refers to any more.</summary>
internal sealed class BundleTable
{
    private readonly Dictionary<string, AssetBundleHandle> m_BundleMap = [];
    private readonly List<AssetBundleHandle> m_LoadingBundles = [];
    private readonly List<AssetBundleHandle> m_UnloadBundles = [];

    // The queue's members again, so that a long queue does not make every load and release slow.
    private readonly HashSet<AssetBundleHandle> queued = [];

    public IEnumerable<AssetBundleHandle> Handles => m_BundleMap.Values;

    public IReadOnlyList<AssetBundleHandle> Opening => m_LoadingBundles;

    /// <summary>A failed open is recorded too, and is the answer for that name until it is unloaded.</summary>
    public AssetBundleHandle LoadAssetBundleInternal(string name, bool async)
    {
        if (!m_BundleMap.TryGetValue(name, out var handle))
            return m_BundleMap[name] = Open(name, async);

        if (queued.Remove(handle))
            m_UnloadBundles.Remove(handle);
        if (!async)
            handle.ForceLoadSync();
        return handle;
    }

    /// <summary>A name that is not in the table is skipped.</summary>
    public void SetPreserved(string name, bool preserved)
    {
        if (!m_BundleMap.TryGetValue(name, out var handle))
            return;

        handle.Preserved = preserved;
        CheckBundleRefCount(handle);
    }

    public void CheckBundleRefCount(AssetBundleHandle handle)
    {
        if (handle is { RefCount: 0, Preserved: false } && queued.Add(handle))
            m_UnloadBundles.Add(handle);
    }

    public void UpdateOpening()
    {
        foreach (var handle in m_LoadingBundles)
        {
            handle.Update();
            CheckBundleRefCount(handle);
        }

        m_LoadingBundles.RemoveAll(handle => handle.IsDone);
    }

    /// <summary>Empties the queue, except for handles that are still opening: those wait for the next time.</summary>
    /// <param name="mode">Also destroys the objects loaded from the bundles.</param>
    public void UnloadBundles(bool mode)
    {
        if (m_UnloadBundles.Count == 0)
            return;

        var finished = m_UnloadBundles.FindAll(handle => handle.IsDone);
        m_UnloadBundles.RemoveAll(handle => handle.IsDone);

        // An open that was finished by force is still listed, and would be queued again after its name had been reused.
        m_LoadingBundles.RemoveAll(handle => handle.IsDone && queued.Contains(handle));
        foreach (var handle in finished)
        {
            queued.Remove(handle);
            m_BundleMap.Remove(handle.BundleName);
            handle.Unload(mode);
        }
    }

    /// <summary>Unloads every bundle together with its objects.</summary>
    public void Clear()
    {
        foreach (var handle in m_BundleMap.Values)
        {
            handle.ForceLoadSync();
            handle.Unload(mode: true);
        }

        m_BundleMap.Clear();
        m_LoadingBundles.Clear();
        m_UnloadBundles.Clear();
        queued.Clear();
    }

    private AssetBundleHandle Open(string name, bool async)
    {
        ResourceDebugHelper.SyncVFSIfOn(name);
        if (!async)
            return new AssetBundleHandle(name, BundleOpener.LoadAssetBundleFromVFS(name));

        var handle = new AssetBundleHandle(name, BundleOpener.LoadAssetBundleFromVFSAsync(name));
        m_LoadingBundles.Add(handle);
        return handle;
    }
}
