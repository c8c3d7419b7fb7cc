using System.Numerics;
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>
/// What the scene camera and the render-to-texture camera share: their options, and a shadow that follows a target.
/// </summary>
public abstract class CommonSceneCamera : PipelineCamera
{
    public bool UseKXScreenSpaceShadow
    {
        get => Options is { UseKXScreenSpaceShadow: true };
        set => Options?.UseKXScreenSpaceShadow = value;
    }

    public bool EnableSSOutline
    {
        get => Options is { EnableSSOutline: true };
        set => Options?.EnableSSOutline = value;
    }

    private protected abstract VLCommonForwardRendererRuntimeData? Options { get; }

    /// <summary>The pipeline data, when its shadow follows a target.</summary>
    private CameraPipelineData? FollowingData =>
        GetCameraData() is { renderShadowCasterType: RenderShadowCasterType.RSCT_FollowTarget } data ? data : null;

    public void SetOverrideShadowLight(Light? light) => Options?.LightShadowOverride = light;

    public void UpdateShadowTargetPosition()
    {
        if (FollowingData is not { } data)
            return;

        var offset = new Vector3(data.renderShadowTargetOffsetX, data.renderShadowTargetOffsetY, data.renderShadowTargetOffsetZ);
        data.renderShadowTargetPosition = ShadowPoint(data.renderShadowTarget, offset);
    }

    public void DrawGizmos()
    {
        if (FollowingData is { } data)
            DrawShadowRange(data.renderShadowTargetPosition, data.GetRenderShadowTargetRange());
    }
}
