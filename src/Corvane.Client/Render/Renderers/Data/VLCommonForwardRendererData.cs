using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Which passes a scene renderer offers. A camera still has to ask for most of them.</summary>
public abstract class VLCommonForwardRendererData : ForwardRendererData
{
    public bool m_UseKXSeparableSubsurfaceScattering;
    public bool m_UseKXScreenSpaceShadow;

    /// <summary>Keeps the blur of the screen-space shadow from crossing edges of depth.</summary>
    public bool m_UseKXSSShadowDepth;

    /// <summary>Draws the cutout queues after the sky.</summary>
    public bool m_UseOpaqueRenderBeforeAfterSkybox;

    public bool m_UseTransparentShadowmap;
    public LayerMask m_OutlineLayerMask = LayerMask.Everything;
    public Color m_SSColorOutline = Color.Black;

    /// <summary>In pixels.</summary>
    public float m_SSWidthOutline = 2;
}
