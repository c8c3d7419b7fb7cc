/*
 * Recolours a span's existing vertices in place and appends none. SetValue takes the attributes
 * first; Apply then projects each vertex onto (x, y), finds the extremes in one pass and blends by
 * relative position in a second.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>One gradient over the whole span, along the direction (x, y).</summary>
internal sealed class GradientL : Tag
{
    public Color from = Color.White;
    public Color to = Color.Black;
    public float x;
    public float y = -1;

    public override TagType type => TagType.Gradient;

    public override void SetValue(string name, string value)
    {
        if (name == "from")
            from = Markup.Color(value);
        else if (name == "to")
            to = Markup.Color(value);
        else if (name == "x")
            x = Markup.Number(value);
        else if (name == "y")
            y = Markup.Number(value);
    }

    public override void Apply(List<UiVertex> vertices, int first, int count)
    {
        var span = CollectionsMarshal.AsSpan(vertices).Slice(first, count);
        var (smallest, largest) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var vertex in span)
        {
            smallest = MathF.Min(smallest, Project(vertex.Position));
            largest = MathF.Max(largest, Project(vertex.Position));
        }

        float range = largest - smallest;
        // With the default (0, -1), heights 30 and 10 project to -30 and -10, giving factors 0 and
        // 1. Equal projections, as when x and y are both 0, give factor 0 instead of a division by
        // zero.
        foreach (ref var vertex in span)
            vertex.Color = Color32.Blend(from, to, range > 0 ? (Project(vertex.Position) - smallest) / range : 0);
    }

    private float Project(Vector3 position) => position.X * x + position.Y * y;
}
