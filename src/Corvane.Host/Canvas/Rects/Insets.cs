/*
 * Holds four edge widths that layouts, clips and hit tests take off a rectangle, and reads them
 * from content in a short or a full form.
 */
using System.Numerics;
using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>Room at the edges of a rectangle. Written as one number, [horizontal, vertical] or [left, bottom, right, top].</summary>
public record struct Insets(float Left, float Bottom, float Right, float Top) : IReadsContent
{
    /// <summary>
    /// These fields stand in for the properties that the record would otherwise generate from its
    /// parameters.
    /// </summary>
    public float Left = Left;
    public float Bottom = Bottom;
    public float Right = Right;
    public float Top = Top;

    public readonly Vector2 Lower => new(Left, Bottom);

    public readonly Vector2 Upper => new(Right, Top);

    public readonly Vector2 Total => Lower + Upper;

    /// <summary>
    /// Negative insets enlarge the rectangle. Nothing is clamped, so insets wider than the
    /// rectangle give a negative size.
    /// </summary>
    public readonly Rect Shrink(Rect rect) => new(rect.Min + Lower, rect.Size - Total);

    void IReadsContent.Read(ContentValue value)
    {
        float[] numbers = value.Kind == JsonValueKind.Number ? [value.As<float>()] : value.As<float[]>();
        this = numbers switch
        {
            [var all] => new Insets(all, all, all, all),
            [var horizontal, var vertical] => new Insets(horizontal, vertical, horizontal, vertical),
            [var left, var bottom, var right, var top] => new Insets(left, bottom, right, top),
            _ => throw value.Mismatch("a number, [horizontal, vertical] or [left, bottom, right, top]"),
        };
    }
}
