using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Text;
using System.Numerics;

namespace Corvane.UI;

/// <summary>How the two colours of a text's gradient lie on each glyph.</summary>
public enum GradientDirection
{
    /// <summary>In horizontal bands: from the top to the bottom.</summary>
    Horizontal = 0,

    /// <summary>In vertical bands: from the left to the right.</summary>
    Vertical = 1,

    LeftUpToRightDown = 2,

    /// <summary>Along the same diagonal as <see cref="LeftUpToRightDown"/>, with the colours swapped.</summary>
    LeftDownToRightUp = 3,
}

/// <summary>A label with a gray state, an outline and a gradient.</summary>
public class UITextBase : Label
{
    private const int VerticesPerGlyph = 6;

    private static readonly BuiltinMaterialCopy sDefaultTextMaterial = new("materials/UIText");
    private static readonly BuiltinMaterialCopy sDefaultTextOutlineMaterial = new("materials/UITextOutline");
    private static readonly List<UiVertex> Triangles = [];

    [Stored] private bool m_Gray;
    [Stored] private bool m_Outline;
    [Stored] private bool m_Gradient;
    [Stored] protected bool m_PreferredHorizontal;
    [Stored] protected bool m_PreferredVertical;

    /// <summary>A background or frame that is sized with the text, and <see cref="m_OffSize"/> larger.</summary>
    [Stored] protected AnchoredRect? m_PreferRect;

    [Stored] protected Vector2 m_OffSize;
    [Stored] protected Vector2 m_MinSize;
    [Stored] protected Vector2 m_MaxSize = new(10000);

    public Color32 topColor = Color32.White;
    public Color32 bottomColor = new(0, 0, 0);
    public GradientDirection gradientDirection;

    public static Material defaultTextMaterial => sDefaultTextMaterial.Value;

    public static Material defaultTextOutlineMaterial => sDefaultTextOutlineMaterial.Value;

    /// <summary>Draws it opaque gray, whatever its colour, alpha and gradient.</summary>
    public bool Gray { get => m_Gray; set => SetForMesh(ref m_Gray, value); }

    public bool Outline
    {
        get => m_Outline;
        set
        {
            if (!Changed(ref m_Outline, value))
                return;

            SyncOutlineStyle();
            MarkMaterialDirty();
        }
    }

    public bool Gradient { get => m_Gradient; set => SetForMesh(ref m_Gradient, value); }

    public override Material Material => AssignedMaterial ?? (m_Outline ? defaultTextOutlineMaterial : DefaultMaterial);

    public Material material { get => Material; set => Material = value; }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        SyncOutlineStyle();
    }

    protected override void BuildMesh(VertexList mesh)
    {
        base.BuildMesh(mesh);
        if (m_Gray)
        {
            foreach (ref var vertex in mesh.Vertices)
                vertex.Color = Color.Gray;
        }
        else if (m_Gradient && Enum.IsDefined(gradientDirection))
        {
            ApplyGradient(mesh);
        }
    }

    private void SyncOutlineStyle()
    {
        if (m_Outline)
            Style = TextStyle.Outline;
        else if (Style == TextStyle.Outline)
            Style = TextStyle.Normal;
    }

    private void ApplyGradient(VertexList mesh)
    {
        var (top, bottom) = (topColor, bottomColor);
        var mid = Color32.Blend(top, bottom, 0.5f);

        // Upper-left, upper-right, lower-right, lower-right, lower-left, upper-left.
        ReadOnlySpan<Color32> colors = gradientDirection switch
        {
            GradientDirection.Horizontal => [top, top, bottom, bottom, bottom, top],
            GradientDirection.Vertical => [top, bottom, bottom, bottom, top, top],
            GradientDirection.LeftUpToRightDown => [top, mid, bottom, bottom, mid, top],
            _ => [bottom, mid, top, top, mid, bottom],
        };

        mesh.CopyTrianglesTo(Triangles);
        for (int i = 0; i < Triangles.Count; i++)
            Triangles[i] = Triangles[i] with { Color = colors[i % VerticesPerGlyph] };
        mesh.Clear();
        mesh.AddTriangles(Triangles);
    }
}
