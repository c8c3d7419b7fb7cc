using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.UI;

internal class Shadow : Tag
{
    public Color c = Color.Black;
    public float x = 1;
    public float y = -1;

    public override TagType type => TagType.Shadow;

    public override int CopiesPerVertex => 1;

    public override void SetValue(string name, string value)
    {
        if (name == "c")
            c = Markup.Color(value);
        else if (name == "x")
            x = Markup.Number(value);
        else if (name == "y")
            y = Markup.Number(value);
    }

    /// <summary>The shadow takes the character's place, and a copy of the character is drawn over it.</summary>
    public override void Apply(List<UiVertex> vertices, int first, int count)
    {
        if (!Fits(vertices, count))
            return;

        for (int i = first; i < first + count; i++)
        {
            vertices.Add(vertices[i]);
            vertices[i] = Cast(vertices[i], x, y);
        }
    }

    /// <summary>False when the mesh could not hold that many more vertices: the text is then drawn without the effect.</summary>
    protected static bool Fits(List<UiVertex> vertices, int extra) => vertices.Count + extra <= VertexList.Limit;

    protected UiVertex Cast(UiVertex vertex, float right, float up)
    {
        Color32 color = c;
        color.A = (byte)(color.A * vertex.Color.A / byte.MaxValue);
        return new UiVertex(vertex.Position + new Vector3(right, up, 0), color, vertex.Uv);
    }
}
