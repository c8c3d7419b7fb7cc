using Corvane.Scripting;

namespace Corvane.Content;

[LuaBindingList]
public static class ContentLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(ResourceManager),
        typeof(LoadOperation),
        typeof(LoadAssetOperation),
        typeof(LoadLevelOperation),
        typeof(AssetBundleHandle),
        typeof(AssetUtils),
    ];
}
