/*
 * Applies a JSON value to a rectangle that already exists. A string names an anchor preset, an
 * array gives a size, and any other kind is read by its named entries. The entries go in a fixed
 * order, anchors, then size and position, then margin, because each step builds on what earlier
 * ones left in the rectangle.
 */
using System.Numerics;
using System.Text.Json;
using Corvane.Host.Assets;

namespace Corvane.Host.Canvas;

/// <summary>The written form of an <see cref="AnchoredRect"/>; docs/canvas.md describes it.</summary>
internal static class RectReader
{
    /// <summary>The lower-left and the upper-right anchor of each preset.</summary>
    private static readonly Dictionary<string, Vector4> Presets = new()
    {
        ["center"] = new(0.5f, 0.5f, 0.5f, 0.5f),
        ["left"] = new(0, 0.5f, 0, 0.5f),
        ["right"] = new(1, 0.5f, 1, 0.5f),
        ["top"] = new(0.5f, 1, 0.5f, 1),
        ["bottom"] = new(0.5f, 0, 0.5f, 0),
        ["top-left"] = new(0, 1, 0, 1),
        ["top-right"] = new(1, 1, 1, 1),
        ["bottom-left"] = new(0, 0, 0, 0),
        ["bottom-right"] = new(1, 0, 1, 0),
        ["fill"] = new(0, 0, 1, 1),
        ["fill-top"] = new(0, 1, 1, 1),
        ["fill-bottom"] = new(0, 0, 1, 0),
        ["fill-left"] = new(0, 0, 0, 1),
        ["fill-right"] = new(1, 0, 1, 1),
        ["fill-width"] = new(0, 0.5f, 1, 0.5f),
        ["fill-height"] = new(0.5f, 0, 0.5f, 1),
    };

    public static void Read(AnchoredRect rect, ContentValue value)
    {
        if (value.Kind == JsonValueKind.String)
        {
            ApplyAnchors(rect, value);
            return;
        }

        if (value.Kind == JsonValueKind.Array)
        {
            // The anchors, pivot and position stay as they were.
            rect.SizeDelta = value.As<Vector2>();
            return;
        }

        if (value["anchor"] is { } anchor)
            ApplyAnchors(rect, anchor);
        value.Fill(rect, "anchor", "size", "width", "height", "margin", "at");

        // Without a size the current one holds, already zeroed on stretched axes if an anchor was
        // given. Width and height each override one axis: size [200, 50] with height 80 gives 200
        // by 80.
        var size = value["size"]?.As<Vector2>() ?? rect.SizeDelta;
        rect.SizeDelta = new Vector2(value["width"]?.As<float>() ?? size.X, value["height"]?.As<float>() ?? size.Y);
        if (value["at"] is { } at)
            rect.AnchoredPosition = at.As<Vector2>();
        // Comes last because it replaces the position, so "at" is passed again as a shift on top
        // of the margin.
        if (value["margin"] is { } margin)
            ApplyMargin(rect, margin.As<Insets>(), value["at"]?.As<Vector2>() ?? Vector2.Zero);
    }

    private static void ApplyAnchors(AnchoredRect rect, ContentValue value)
    {
        Vector4 anchors;
        if (value.Kind == JsonValueKind.Array)
            anchors = value.As<Vector4>();
        else if (!Presets.TryGetValue(value.Text(), out anchors))
            throw value.Mismatch("one of " + string.Join(", ", Presets.Keys));

        var min = new Vector2(anchors.X, anchors.Y);
        var max = new Vector2(anchors.Z, anchors.W);
        var stretched = StretchedAxes(min, max);
        // A pinned axis takes its anchor as pivot, a stretched one the middle: "fill-top" gives
        // (0.5, 1).
        rect.Pivot = Vector2.Lerp(min, new Vector2(0.5f), stretched);
        rect.Place(min, max, rect.AnchoredPosition, rect.SizeDelta * (Vector2.One - stretched));
    }

    /// <summary>A stretched axis keeps the margin at both ends; a pinned one keeps it from the edge that it is pinned to.</summary>
    private static void ApplyMargin(AnchoredRect rect, Insets margin, Vector2 shift)
    {
        var stretched = StretchedAxes(rect.AnchorMin, rect.AnchorMax);
        // Anchor 0 gives the lower margin, 1 the negated upper one. Stretched, with pivot 0.5,
        // margins of 10 and 30 give -10.
        var position = Vector2.Lerp(margin.Lower, -margin.Upper, Vector2.Lerp(rect.AnchorMin, rect.Pivot, stretched));
        rect.Place(rect.AnchorMin, rect.AnchorMax, position + shift, Vector2.Lerp(rect.SizeDelta, -margin.Total, stretched));
    }

    /// <summary>1 on each axis where the anchors are apart, 0 on the others.</summary>
    private static Vector2 StretchedAxes(Vector2 min, Vector2 max) => new(min.X == max.X ? 0 : 1, min.Y == max.Y ? 0 : 1);
}
