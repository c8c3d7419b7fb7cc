using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The three channels of a stencil camera. A channel is used when it has a renderer, whose shape is its mask.</summary>
public sealed class VLStencilSceneForwardRendererRuntimeData : CameraRuntimeDataBase
{
    public const int ChannelCount = 3;

    public Renderer? RStencilRender;
    public StencilChannelData RChannelData = new() { ChannelValue = 1, RenderLayer = 1 };
    public Renderer? GStencilRender;
    public StencilChannelData GChannelData = new() { ChannelValue = 2, RenderLayer = 2 };
    public Renderer? BStencilRender;
    public StencilChannelData BChannelData = new() { ChannelValue = 3, RenderLayer = 3 };

    /// <summary>Tints each mask in its channel's colour.</summary>
    public bool EnableDebug;

    public Light? LightShadowOverride;

    public bool UseRStencilChannel() => RStencilRender.Exists();

    public bool UseGStencilChannel() => GStencilRender.Exists();

    public bool UseBStencilChannel() => BStencilRender.Exists();

    /// <summary>Red, green or blue by its number; null when it is not used.</summary>
    internal (Renderer Mask, StencilChannelData Data)? UsedChannel(int index) => index switch
    {
        0 when UseRStencilChannel() => (RStencilRender!, RChannelData),
        1 when UseGStencilChannel() => (GStencilRender!, GChannelData),
        2 when UseBStencilChannel() => (BStencilRender!, BChannelData),
        _ => null,
    };

    internal bool IsMask(Renderer? renderer) =>
        renderer is not null && (renderer == RStencilRender || renderer == GStencilRender || renderer == BStencilRender);

    public sealed class StencilChannelData
    {
        private const float SmallestRange = 0.1f;

        /// <summary>What its mask writes to the stencil, from 1 to 255.</summary>
        public int ChannelValue = 1;

        /// <summary>The bit of <see cref="Renderer.RenderLayers"/> that it draws, counted from 1.</summary>
        public int RenderLayer = 1;

        public SceneObject? renderShadowTarget;
        public float renderShadowTargetRange = 5;
        public float renderShadowTargetOffsetX;
        public float renderShadowTargetOffsetY;
        public float renderShadowTargetOffsetZ;
        public float shadowTargetNearFarPlaneScale = 1;
        public float shadowDepthBias = 1;
        public float shadowNormalBias = 1.5f;
        [NotStored] public Vector3 renderShadowTargetPosition;

        public float GetRenderShadowTargetRange() => MathF.Max(SmallestRange, renderShadowTargetRange);

        public float GetRenderShadowTargetNearFarPlaneScale() => MathF.Max(1, shadowTargetNearFarPlaneScale);

        public int GetRenderLayer() => 1 << (RenderLayer - 1);
    }
}
