/*
 * Writes a stencil id and a comparison into the shared materials of the renderers on and below its
 * object, when it is created and after each change of type. RectMask writes its id under the same
 * property, so the two have to carry the same number for Equal to match.
 */
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Has the renderers below it test the stencil of a <see cref="RectMask"/>. It writes shared materials.</summary>
public class RectMaskItem : Component
{
    private static readonly PropertyId StencilComparison = "_StencilComp";

    [Stored] private int m_ID = 1;
    [Stored] private MaskType m_Type = MaskType.Always;

    public enum MaskType : byte
    {
        Always = (byte)Comparison.Always,
        Equal = (byte)Comparison.Equal,
    }

    public MaskType type
    {
        get => m_Type;
        set
        {
            if (m_Type == value)
                return;

            m_Type = value;
            Refresh();
        }
    }

    /// <summary>
    /// Inactive children are included, so they carry the values before they are first shown.
    /// Renderers added later need another call.
    /// </summary>
    public void Refresh()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SharedMaterial?.SetInt(RectMask.StencilId, m_ID);
            renderer.SharedMaterial?.SetInt(StencilComparison, (int)m_Type);
        }
    }

    protected override void WhenCreated() => Refresh();
}
