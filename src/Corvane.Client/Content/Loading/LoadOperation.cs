using System.Collections;
using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Content;

public enum LoadState
{
    WaitAssetBundle = 0,
    WaitMainAsset = 1,

    /// <summary>Finished, with or without an object, or released.</summary>
    AllDone = 2,
}

/// <summary>One load. A routine can wait for it, and its owner must <see cref="Release"/> it.</summary>
public abstract class LoadOperation : IEnumerator
{
    private readonly string m_BundleName;
    private readonly bool m_IsAsync;
    private readonly List<AssetBundleHandle> m_BundleRequests;
    private Action<HostObject?>? m_Callback;
    private LoadState m_State;

    private protected HostObject? m_Asset;
    private protected IWaitable? m_Request;

    private protected LoadOperation(List<AssetBundleHandle> requests, string bundleName, LoadState state, IWaitable? request = null)
    {
        m_BundleRequests = requests;
        m_BundleName = ResourceManager.GetMappedName(bundleName);
        m_State = state;
        m_IsAsync = state != LoadState.AllDone;
        m_Request = request;
    }

    public bool IsAsync => m_IsAsync;

    /// <summary>After the mapping to the locale's variant.</summary>
    public string BundleName => m_BundleName;

    public LoadState State => m_State;

    public AssetBundleHandle? MainBundle => m_BundleRequests.FirstOrDefault();

    public object? Current => null;

    public bool MoveNext() => !IsAllDone();

    /// <summary>A load can't be wound back, so this changes nothing.</summary>
    public void Reset()
    {
    }

    public bool IsAllDone() => m_State == LoadState.AllDone;

    /// <summary>Gives the bundles back. A callback that has not run yet never will.</summary>
    public void Release() => ResourceManager.ReleaseOperation(this);

    /// <summary>
    /// Keeps this load's bundles open after their last release, until <see cref="ResourceManager.ClearPreserve"/>.
    /// </summary>
    public void Preserve() => m_BundleRequests.ForEach(handle => handle.Preserved = true);

    /// <summary>
    /// Releases the bundles but stays in the manager's list of active operations; owners normally call <see cref="Release"/>.
    /// </summary>
    internal void Destroy()
    {
        m_State = LoadState.AllDone;
        m_Asset = null;
        m_Request = null;
        m_Callback = null;
        m_BundleRequests.ForEach(ResourceManager.ReleaseBundle);
        m_BundleRequests.Clear();
    }

    internal bool IsAllBundleLoaded() => m_BundleRequests.TrueForAll(handle => handle.IsDone);

    internal void SetCallback(Action<HostObject?>? action) => m_Callback = action;

    internal void FireCallback()
    {
        try
        {
            m_Callback?.Invoke(m_Asset);
        }
        catch (Exception error)
        {
            Logger.LogException(error);
        }

        m_Callback = null;
    }

    /// <summary>Advances the load as far as it can go now; true when the callback is due.</summary>
    internal bool Update()
    {
        if (m_State == LoadState.WaitAssetBundle && IsAllBundleLoaded())
        {
            m_Request = StartRequest();
            m_State = m_Request == null ? LoadState.AllDone : LoadState.WaitMainAsset;
        }

        if (m_State == LoadState.WaitMainAsset && m_Request is { IsDone: true })
        {
            m_Asset = TakeResult();
            m_Request = null;
            m_State = LoadState.AllDone;
        }

        return IsAllDone() && m_Callback != null;
    }

    /// <summary>Starts the host's load once the bundles are open; null when there is nothing to load from.</summary>
    private protected abstract IWaitable? StartRequest();

    private protected virtual HostObject? TakeResult() => null;
}
