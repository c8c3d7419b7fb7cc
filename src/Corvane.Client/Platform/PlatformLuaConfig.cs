using Corvane.Scripting;

namespace Corvane.Platform;

[LuaBindingList]
public static class PlatformLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(SDKProxyManager),
        typeof(CollectionManager),
        typeof(BaseCollection),
        typeof(GameBaseCollection),
        typeof(StartupCollection),
        typeof(PatchCollection),
        typeof(ExceptionCollection),
        typeof(PageEventCollection),
        typeof(FullCollection),
        typeof(Voice),
        typeof(ImagePicker),
        typeof(WebviewBehaviour),
        typeof(CorvaneWebViewBridge),
        typeof(SkitterAgent),
        typeof(C2SExceptionReport),
    ];
}
