/*
 * Loads one asset out of the first bundle in the request list. A synchronous load is born in
 * AllDone, and ResourceManager calls LoadAssetSync on it straight away. An asynchronous one starts
 * in WaitAssetBundle, and the base class's Update calls StartRequest once every bundle is done,
 * then TakeResult once the request is.
 */
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>The load of one named asset of a type.</summary>
public class LoadAssetOperation : LoadOperation
{
    private readonly string m_AssetName;
    private readonly Type m_Type;

    private LoadAssetOperation(List<AssetBundleHandle> requests, string bundleName, string assetName, Type type, LoadState state)
        : base(requests, bundleName, state)
    {
        m_AssetName = assetName;
        m_Type = type;
    }

    internal DeferredLoad<HostObject>? Request => m_Request as DeferredLoad<HostObject>;

    /// <summary>Null until the load is done, when it failed, and after the release.</summary>
    public HostObject? GetAsset() => m_Asset;

    /// <summary>
    /// Also null when the loaded object is not a T.
    /// </summary>
    public T? GetAsset<T>()
        where T : HostObject => m_Asset as T;

    public override string ToString() => $"{BundleName} ({m_AssetName})";

    internal static LoadAssetOperation NewAsync(
        List<AssetBundleHandle> requests, string bundleName, string assetName, Type type, Action<HostObject?>? callback)
    {
        var operation = new LoadAssetOperation(requests, bundleName, assetName, type, LoadState.WaitAssetBundle);
        operation.SetCallback(callback);
        return operation;
    }

    internal static LoadAssetOperation NewSync(List<AssetBundleHandle> requests, string bundleName, string assetName, Type type) =>
        new(requests, bundleName, assetName, type, LoadState.AllDone);

    internal void LoadAssetSync() => m_Asset = MainBundle?.AssetBundle?.Load(m_AssetName, m_Type);

    /// <summary>
    /// Null when the main bundle failed to open; Update then goes straight to AllDone and the
    /// callback gets null.
    /// </summary>
    private protected override IWaitable? StartRequest() => MainBundle?.AssetBundle?.LoadAsync(m_AssetName, m_Type);

    private protected override HostObject? TakeResult() => Request?.Finish();
}
