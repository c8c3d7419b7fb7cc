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
        typeof(UpdateManager),
        typeof(ServerlistManager),
        typeof(BulletinManager),
        typeof(ActivityManager),
        typeof(GenericDownloader),
        typeof(RemoteTexture2DManager),
        typeof(FormPostComponent),
        typeof(Host.Web.WebRequest),
        typeof(Texture2DCallback),
    ];
}
