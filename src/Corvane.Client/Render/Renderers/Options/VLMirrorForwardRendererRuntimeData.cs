namespace Corvane.Render;

public sealed class VLMirrorForwardRendererRuntimeData : VLCommonForwardRendererRuntimeData;
