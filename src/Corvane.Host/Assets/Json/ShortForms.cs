/*
 * Matches the wanted type against those with a short form and builds the value from text, a number
 * or a list. The parts are read through ContentValue, so a mistake names its place in the file. A
 * null from Read tells the caller to read the value another way, while ReadLayer also serves
 * TreeReader directly.
 */
using System.Numerics;
using System.Text.Json;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>The ways to write common values that are shorter than their fields by name.</summary>
internal static class ShortForms
{
    /// <summary>None when the type has no short form, or the value is not written in it.</summary>
    public static object? Read(ContentValue value, Type type)
    {
        if (type == typeof(Color))
            return ReadColor(value);
        if (type == typeof(Color32) && value.Kind == JsonValueKind.String)
            return (Color32)ReadColor(value);
        // Three numbers are Euler angles. A list of another length gives null, and anything but a
        // list is a mistake.
        if (type == typeof(Quaternion) && value.Items().Length == 3)
            return Rotations.FromEuler(value.As<Vector3>());
        if (type == typeof(LayerMask))
            return ReadMask(value);
        if (type == typeof(Curve))
            return ReadCurve(value);
        if (type == typeof(Gradient))
            return new Gradient(value.As<GradientStop[]>());
        return null;
    }

    public static int ReadLayer(ContentValue value)
    {
        // The range check covers names and numbers alike. ReadMask relies on it, since 1 << 32
        // would wrap round and set bit 0.
        int layer = value.Kind == JsonValueKind.String ? Layers.NumberOf(value.Text()) : value.As<int>();
        return layer is >= 0 and < Layers.Count ? layer : throw value.Mismatch("a layer that app.json names, or 0 to 31");
    }

    /// <summary>
    /// A list sets one bit for each layer, so [0, 3] gives 1 | 8 = 9 and an empty list 0. A number
    /// is taken as the finished mask.
    /// </summary>
    private static LayerMask ReadMask(ContentValue value) => value.Kind == JsonValueKind.Array
        ? value.Items().Aggregate(0, (mask, layer) => mask | 1 << ReadLayer(layer))
        : value.As<int>();

    private static Color ReadColor(ContentValue value)
    {
        const string Expected = "a colour, such as \"#ff8000\" or [1, 0.5, 0, 1]";
        if (value.Kind == JsonValueKind.String)
            return ColorText.TryParse(value.Text(), out var color) ? color : throw value.Mismatch(Expected);

        return value.As<float[]>() switch
        {
            [var r, var g, var b] => new Color(r, g, b),
            [var r, var g, var b, var a] => new Color(r, g, b, a),
            _ => throw value.Mismatch(Expected),
        };
    }

    /// <summary>Keys are [time, value, in, out], or [time, value] for a straight line to each neighbour.</summary>
    private static Curve ReadCurve(ContentValue value)
    {
        var items = value.Items();
        var keys = Array.ConvertAll(items, item => IsPoint(item)
            ? new CurveKey(item.As<Vector2>().X, item.As<Vector2>().Y)
            : item.As<CurveKey>());

        // Runs after all keys are read, because a slope needs the next key too. For [0, 0], [2,
        // 4], [3, 4] the middle key gets 2 in and 0 out. Keys written in full keep their tangents.
        for (int i = 0; i < keys.Length; i++)
        {
            if (!IsPoint(items[i]))
                continue;
            keys[i].InTangent = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            keys[i].OutTangent = i + 1 < keys.Length ? Slope(keys[i], keys[i + 1]) : 0f;
        }

        return new Curve(keys);
    }

    private static bool IsPoint(ContentValue key) => key.Kind == JsonValueKind.Array && key.Json.GetArrayLength() == 2;

    /// <summary>
    /// Two keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope(CurveKey from, CurveKey to) => to.Time == from.Time ? 0f : (to.Value - from.Value) / (to.Time - from.Time);
}
