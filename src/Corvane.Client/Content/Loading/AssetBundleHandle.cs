using Corvane.Host.Assets;

namespace Corvane.Content;

/// <summary>One open or opening bundle, shared by every load that needs it.</summary>
public class AssetBundleHandle
{
    private DeferredLoad<Bundle>? m_Request;

    internal AssetBundleHandle(string name, DeferredLoad<Bundle>? request)
    {
        BundleName = name;
        m_Request = request;
    }

    internal AssetBundleHandle(string name, Bundle? bundle)
    {
        BundleName = name;
        AssetBundle = bundle;
    }

    public string BundleName { get; }

    /// <summary>The open has finished, whether it succeeded or not.</summary>
    public bool IsDone => m_Request == null;

    /// <summary>Null while opening, after a failed open and after unloading.</summary>
    public Bundle? AssetBundle { get; private set; }

    public int RefCount { get; private set; }

    /// <summary>A count of zero does not queue the handle for unloading.</summary>
    public bool Preserved { get; internal set; }

    internal void AddRef() => RefCount++;

    internal void DecRef() => RefCount--;

    internal void Update()
    {
        if (m_Request is { IsDone: true })
            ForceLoadSync();
    }

    internal Bundle? ForceLoadSync()
    {
        if (m_Request != null)
            AssetBundle = m_Request.Finish();

        m_Request = null;
        return AssetBundle;
    }

    /// <param name="mode">Also destroys the objects loaded from the bundle.</param>
    internal void Unload(bool mode)
    {
        AssetBundle?.Unload(mode);
        AssetBundle = null;
    }
}
