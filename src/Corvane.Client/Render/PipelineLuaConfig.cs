/*
 * Gathers types in one static array on a class marked with LuaBindingList. Nothing is computed
 * here: the array is filled once, when the class is initialised, and holds general lighting types
 * such as Light and Volume beside the camera and renderer data types of the pipeline.
 */
using Corvane.Host.Graphics;
using Corvane.Scripting;

namespace Corvane.Render;

/// <summary>The cameras, their renderers and the lighting of the host, as scripts see them.</summary>
[LuaBindingList]
public static class PipelineLuaConfig
{
    /// <summary>
    /// Each entry is a typeof, so renaming or removing a listed type breaks the build here instead
    /// of leaving a stale name behind.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(Light),
        typeof(AmbientLight),
        typeof(ReflectionProbe),
        typeof(Volume),
        typeof(Pipeline),
        typeof(PipelineAsset),
        typeof(CameraPipelineData),
        typeof(PipelineCamera),
        typeof(CommonSceneCamera),
        typeof(VLCameraRenderManager),
        typeof(VLSceneCamera),
        typeof(VLSceneCameraOverlay),
        typeof(VLUICamera),
        typeof(VLRTCamera),
        typeof(VLStencilSceneCamera),
        typeof(VLTonemapingExrCamera),
        typeof(VLCommonForwardRendererRuntimeData),
        typeof(DepthOnlyPassType),
        typeof(DebugOutput),
        typeof(VLStencilSceneForwardRendererRuntimeData),
        typeof(DeviceFeatureUtil),
        typeof(ShaderGlobalSetup),
        typeof(BlurDepthRT),
        typeof(BlurDepthFilter),
        typeof(VLSSShadowAABB),
        typeof(VLSceneForwardRendererRuntimeData),
        typeof(VLRTSceneForwardRendererRuntimeData),
        typeof(VLUIForwardRendererRuntimeData),
        typeof(CopyColorVisable),
        typeof(CopyDepthVisable),
        typeof(CopyTransparentColorVisable),
        typeof(RenderingPipelineGlobals),
        typeof(OverDrawController),
    ];
}
