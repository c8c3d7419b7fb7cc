using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>One-call loads, and where some kinds of asset are kept.</summary>
public static class AssetUtils
{
    /// <inheritdoc cref="LoadAsset(string, Type)"/>
    public static T? LoadAsset<T>(string path)
        where T : HostObject => Application.IsRunning ? LoadAsset(path, typeof(T)) as T : null;

    /// <summary>
    /// Loads a path in any case and releases it at once. Under <see cref="ResourceManager.UnloadMode"/> the object is
    /// therefore destroyed in the next frame, unless its path is preserved.
    /// </summary>
    public static HostObject? LoadAsset(string path, Type type)
    {
        var operation = ResourceManager.LoadAssetSync(path?.ToLowerInvariant().Replace('\\', '/') ?? "", type);
        var asset = operation.GetAsset();
        operation.Release();
        return asset;
    }

    public static string GetDataTableAsset(string assetName, string assetExtName) =>
        TextUtils.Format("Assets/Game/Data/json/{0}.{1}", assetName, assetExtName);

    public static string GetAtlasAsset(string assetName) =>
        TextUtils.Format("Assets/Arts/UI/Atlas/{0}/{1}.asset", assetName, assetName);

    public static string GetRuleTileAsset(string assetName) => TextUtils.Format("Assets/Game/Data/RuleTiles/{0}.asset", assetName);

    public static string GetSkeletonAsset(string assetName, string groupName) =>
        TextUtils.Format("Assets/Arts/Animation/Skeletons/{0}/{1}/{1}_SkeletonData.asset", groupName, assetName);
}
