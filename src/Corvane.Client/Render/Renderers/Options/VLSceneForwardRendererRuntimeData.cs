using Corvane.Host.Scenes;

namespace Corvane.Render;

public sealed class VLSceneForwardRendererRuntimeData : VLCommonForwardRendererRuntimeData
{
    /// <summary>Off, no camera has a screen-space shadow.</summary>
    public static bool EnableKXScreenSpaceShadow = true;

    /// <summary>Off, transparent things cast no shadow.</summary>
    public static bool EnableKXOpaqueTransparentShadowmap = true;

    static VLSceneForwardRendererRuntimeData() =>
        Application.Stopped += () => EnableKXScreenSpaceShadow = EnableKXOpaqueTransparentShadowmap = true;
}
