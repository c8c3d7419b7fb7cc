using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Confines the screen-space shadow to the parts of the screen that objects with this component cover.</summary>
public sealed class VLSSShadowAABB : Component
{
    private static readonly List<VLSSShadowAABB> s_VLSSShadowAABBList = [];
    private static readonly List<Bounds> s_VLSSShadowBoundsList = [];

    /// <summary>That of its own object, unless another is set.</summary>
    public Renderer? m_render;

    static VLSSShadowAABB() => Application.Stopped += s_VLSSShadowAABBList.Clear;

    /// <summary>The boxes of those in sight. The list is reused by the next call.</summary>
    public static List<Bounds> GetVLSSShadowBoundsList()
    {
        s_VLSSShadowBoundsList.Clear();
        foreach (var box in s_VLSSShadowAABBList)
        {
            if (box.IsVaild())
                s_VLSSShadowBoundsList.Add(box.GetBounds());
        }

        return s_VLSSShadowBoundsList;
    }

    public bool IsVaild() => m_render.Exists() && m_render.IsVisible;

    public Bounds GetBounds() => m_render.Exists() ? m_render.Bounds : default;

    public void DrawGizmosSelected()
    {
        if (!m_render.Exists())
            return;

        Gizmos.Matrix = Matrix4x4.Identity;
        Gizmos.Color = Color.Red;
        Gizmos.DrawWireBox(GetBounds());
        Gizmos.Color = Color.White;
    }

    protected override void WhenEnabled()
    {
        s_VLSSShadowAABBList.Add(this);
        if (!m_render.Exists())
            m_render = GetComponent<Renderer>();
    }

    protected override void WhenDisabled() => s_VLSSShadowAABBList.Remove(this);
}
