using Corvane.Host.Graphics;

namespace Corvane.UI;

/// <summary>Four shadows, one towards each corner, and the characters once more on top.</summary>
internal sealed class OutlineShadow : Shadow
{
    public override TagType type => TagType.Outline;

    /// <summary>Four outlines and the copy on top.</summary>
    public override int CopiesPerVertex => 5;

    public override void Apply(List<UiVertex> vertices, int first, int count)
    {
        ReadOnlySpan<(float Right, float Up)> offsets = [(-x, -y), (-x, y), (x, -y), (x, y)];
        if (!Fits(vertices, CopiesPerVertex * count))
            return;

        foreach (var (right, up) in offsets)
        {
            for (int i = first; i < first + count; i++)
                vertices.Add(Cast(vertices[i], right, up));
        }

        for (int i = first; i < first + count; i++)
            vertices.Add(vertices[i]);
    }
}
