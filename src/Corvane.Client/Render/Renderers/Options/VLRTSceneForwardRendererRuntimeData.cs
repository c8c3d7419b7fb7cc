/*
 * Carries the common scene options under its own type, adding none.
 */
namespace Corvane.Render;

public sealed class VLRTSceneForwardRendererRuntimeData : VLCommonForwardRendererRuntimeData;
