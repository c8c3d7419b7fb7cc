using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.UI;

internal sealed class Underline : Tag
{
    private const int UpperRight = 1;
    private const int LowerRight = 2;
    private const int LowerLeft = 3;

    /// <summary>Exactly white stands for the widget's colour.</summary>
    public Color c = Color.White;

    public float h = 1.5f;
    public string? e;
    public string? args;

    public override TagType type => TagType.Underline;

    /// <summary>The area that the characters take on each of their lines, in the vertices' units.</summary>
    /// <param name="lineJump">How far a character's bottom must be from that of the line's first to start a new line.</param>
    public static List<Rect> FindLines(ReadOnlySpan<UiVertex> quads, float lineJump)
    {
        var lines = new List<Rect>();
        for (int first = 0; first + 4 <= quads.Length;)
        {
            var origin = quads[first + LowerLeft].Position;
            float bottom = MathF.Min(origin.Y, quads[first + LowerRight].Position.Y);
            float top = quads[first + UpperRight].Position.Y;
            int last = first;
            while (last + 8 <= quads.Length && MathF.Abs(quads[last + 4 + LowerRight].Position.Y - origin.Y) <= lineJump)
            {
                last += 4;
                bottom = MathF.Min(bottom, quads[last + LowerRight].Position.Y);
                top = MathF.Max(top, quads[last + UpperRight].Position.Y);
            }

            // The tallest character sets the top: the last may be a space, a tag or a full stop, which leaves nothing to click.
            lines.Add(Rect.FromEdges(origin.X, bottom, quads[last + LowerRight].Position.X, top));
            first = last + 4;
        }

        return lines;
    }

    public override void SetValue(string name, string value)
    {
        if (name == "c")
            c = Markup.Color(value);
        else if (name == "h")
            h = Markup.Number(value);
        else if (name == "event")
            e = value;
        else if (name == "args")
            args = value;
    }
}
