using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Hands the rectangle of the nearest clip to the materials of the effects on and below its object.</summary>
public class FXRectMask : CanvasElement, IClipTarget
{
    /// <summary>The keyword that makes a shader which includes "EffectClip.glsl" cut to the rectangle.</summary>
    public const string ClipKeyword = "CANVAS_CLIP";

    private static readonly PropertyId ClipRect = "_ClipRect";
    private static readonly PropertyId WorldToUISpace = "_KX_WorldToUISpace";

    private RectClip? m_ParentMask;
    private Renderer[] m_Subrenderers = [];
    private Rect m_LastClipRect;
    private bool m_ClipEnabled;

    public AnchoredRect rectTransform => Rect;

    public void SetClipRect(Rect rect, bool validRect)
    {
        if (validRect)
            EnableRectClip(rect);
        else
            DisableRectClip();
    }

    /// <summary>An effect reaches beyond its rectangle, so it is never culled.</summary>
    public void Cull(Rect rect, bool validRect)
    {
    }

    /// <summary>Effects are cut with a hard edge.</summary>
    public void SetClipSoftness(Vector2 softness)
    {
    }

    public void RecalculateClipping() => UpdateClipParent();

    /// <summary>Posted by the effect loaders.</summary>
    public void OnChildLoaded() => Refresh();

    /// <summary>Collects the renderers again, after children were added.</summary>
    public void Refresh()
    {
        bool wasClipping = m_ClipEnabled;
        if (wasClipping)
            DisableRectClip();

        m_Subrenderers = GetComponentsInChildren<Renderer>();
        UpdateClipParent();
        if (wasClipping)
            EnableRectClip(m_LastClipRect);
    }

    /// <param name="rect">In the space of the root canvas.</param>
    public void EnableRectClip(Rect rect)
    {
        (m_LastClipRect, m_ClipEnabled) = (rect, true);
        if (m_Subrenderers.Length == 0)
            return;

        bool canClip = GetWorldToUISpaceMatrix(out var matrix);
        WriteMaterials(canClip, new Vector4(rect.Min, rect.XMax, rect.YMax), matrix);
    }

    public void DisableRectClip()
    {
        m_ClipEnabled = false;
        WriteMaterials(clips: false, default, default);
    }

    public void UpdateClipParent()
    {
        var nearest = IsActiveAndEnabled ? RectClip.Around(Transform) : null;
        if (m_ParentMask != nearest && m_ParentMask.Exists())
            m_ParentMask.Unregister(this);
        nearest?.Register(this);
        m_ParentMask = nearest;
    }

    /// <summary>False, with a warning, when no camera draws both the canvas and the effect.</summary>
    public bool GetWorldToUISpaceMatrix(out Matrix4x4 matrix)
    {
        matrix = default;
        if (Canvas?.Root is not { } root)
            return false;

        string? unsupported = root.Mode switch
        {
            CanvasMode.Overlay => "ScreenSpaceOverlay mode",
            CanvasMode.Camera => root.Camera == null ? "ScreenSpaceCamera mode without camera" : null,
            CanvasMode.World => root.Camera == null ? "WorldSpace mode without camera" : null,
            _ => throw new NotSupportedException($"{root} has the unknown mode {root.Mode}."),
        };
        if (unsupported != null)
        {
            Logger.LogWarning($"Masking effects in {unsupported} is not supported.");
            return false;
        }

        matrix = root.Transform.WorldToLocal;
        return true;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        m_Subrenderers = GetComponentsInChildren<Renderer>();
        UpdateClipParent();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        UpdateClipParent();
    }

    protected override void WhenCanvasChanged() => UpdateClipParent();

    protected override void WhenRectChanged() => UpdateClipParent();

    private void WriteMaterials(bool clips, Vector4 edges, Matrix4x4 worldToCanvas)
    {
        foreach (var renderer in m_Subrenderers)
        {
            foreach (var material in renderer.Exists() ? renderer.OwnMaterials : [])
            {
                material?.SetKeyword(ClipKeyword, clips);
                if (!clips)
                    continue;

                material?.SetVector(ClipRect, edges);
                material?.SetMatrix(WorldToUISpace, worldToCanvas);
            }
        }
    }
}
