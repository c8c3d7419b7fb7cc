/*
 * Starts a scene load once the base class's Update finds every bundle done. TakeResult is not
 * overridden, so the asset stays null.
 */
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>The load of a bundle's first scene.</summary>
public class LoadLevelOperation : LoadOperation
{
    private readonly bool m_IsAdditive;

    /// <summary>Wraps a scene load that is already running.</summary>
    internal LoadLevelOperation(SceneLoad op, string name)
        : base([], name, LoadState.WaitMainAsset, op)
    {
    }

    internal LoadLevelOperation(List<AssetBundleHandle> requests, string name, bool isAdditive)
        : base(requests, name, LoadState.WaitAssetBundle) => m_IsAdditive = isAdditive;

    /// <summary>
    /// Stays 0 while the bundles open, and is 1 once done, even after a failure or a release.
    /// </summary>
    public float progress => IsAllDone() ? 1f : request?.Progress ?? 0f;

    public SceneLoad? request => m_Request as SceneLoad;

    public override string ToString() => BundleName;

    /// <summary>
    /// Null, which ends the load, when the bundle is missing, lists no scene or can't load it.
    /// </summary>
    private protected override IWaitable? StartRequest() =>
        MainBundle?.AssetBundle is { ScenePaths: [var path, ..] } bundle && bundle.Load<SceneAsset>(path) is { } scene
            ? Stage.LoadAsync(scene, m_IsAdditive)
            : null;
}
