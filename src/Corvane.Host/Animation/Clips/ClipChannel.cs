/*
 * Evaluates one animated property at any time from a sorted set of keys, and reads such a channel
 * from content. `Read` parses the keys, lets the first one settle how the channel blends and how a
 * rotation is written, and hands over to the constructor, which sorts the keys and refuses an
 * empty set. `Evaluate` relies on both rules: `Interpolate` answers from an end key outside the
 * range, and otherwise finds the surrounding pair by binary search and blends it.
 */
using System.Numerics;
using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Animation;

public enum KeyBlend
{
    Linear,
    /// <summary>
    /// Holds the earlier key's value until the next key's time is reached, then jumps.
    /// </summary>
    Step,

    /// <summary>Cubic, by the keys' slopes. Keys without slopes are passed at rest.</summary>
    Smooth,
}

/// <summary>A value of up to four numbers at a time.</summary>
public readonly record struct ChannelKey(float Time, Vector4 Value, Vector4 InSlope = default, Vector4 OutSlope = default);

/// <summary>What a channel drives.</summary>
/// <param name="Path">From the animated object down to the target; empty for the object itself.</param>
/// <param name="Property">
/// "position", "rotation", "scale", "active", "blendShape.NAME", "material.NAME", or "ComponentType.member".
/// </param>
public readonly record struct ChannelTarget(string Path, string Property)
{
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";
    public const string Active = "active";
    public const string BlendShape = "blendShape";
    public const string Material = "material";
}

/// <summary>One property of one object over time. It holds its end values outside its keys.</summary>
public sealed class ClipChannel
{
    private readonly ChannelKey[] keys;
    private readonly KeyBlend blend;
    private readonly bool holdsAngles;
    /// <summary>
    /// Chooses slerp over lerp in the linear blend. Euler degrees must stay out of it, since slerp
    /// takes unit quaternions.
    /// </summary>
    private readonly bool holdsQuaternions;

    /// <param name="holdsAngles">The keys of a rotation are Euler degrees, which can spin, and not quaternions.</param>
    public ClipChannel(ChannelTarget target, IEnumerable<ChannelKey> keys, KeyBlend blend = KeyBlend.Linear, bool holdsAngles = false)
    {
        // The sort is stable, so keys that share a time keep their given order and make a jump
        // there. `FirstKeyAfter` needs this order.
        this.keys = [.. keys.OrderBy(key => key.Time)];
        if (this.keys.Length == 0)
            throw new ArgumentException($"The channel of \"{target.Path}\" for {target.Property} has no keys.", nameof(keys));

        Target = target;
        this.blend = blend;
        this.holdsAngles = holdsAngles;
        holdsQuaternions = target.Property == ChannelTarget.Rotation && !holdsAngles;
    }

    public ChannelTarget Target { get; }

    /// <summary>
    /// The constructor guarantees a key, so the last index exists. A clip takes the largest of
    /// these as its length.
    /// </summary>
    public float EndTime => keys[^1].Time;

    /// <summary>A rotation comes as a quaternion.</summary>
    public Vector4 Evaluate(float time)
    {
        // Angles are blended as degrees and converted only afterwards, so that keys of 0 and 720
        // degrees give two full turns. As quaternions, both keys would be the same pose.
        var value = Interpolate(time);
        return holdsAngles ? Rotations.FromEuler(value.AsVector3()).AsVector4() : value;
    }

    internal static ClipChannel Read(ContentValue json)
    {
        var written = new WrittenChannel();
        json.Fill(written, "keys");
        if (!PropertyBinder.IsWellFormed(written.Property))
            throw json.Error($"\"{written.Property}\" is not a property that a clip can drive.");

        var keys = json.Required("keys").Items().Select(ReadKey).ToArray();
        if (keys.Length == 0)
            throw json.Error("a channel needs a key.");

        // The first key decides for the whole channel. True or false makes it a step, whatever
        // blend is written, and a rotation key of fewer than four numbers marks Euler degrees.
        bool isRotation = written.Property == ChannelTarget.Rotation;
        return new ClipChannel(
            new ChannelTarget(written.Path, written.Property),
            keys.Select(entry => entry.Key),
            keys[0].IsSwitch ? KeyBlend.Step : written.Blend,
            holdsAngles: isRotation && keys[0].Width < 4);
    }

    /// <summary>
    /// Widens a key's value to four numbers and reports how many were written. A single number
    /// fills all four, so 2 becomes (2, 2, 2, 2) and can serve as an even scale, while [3, 5]
    /// becomes (3, 5, 0, 1). A colour string counts as four.
    /// </summary>
    private static (ChannelKey Key, int Width, bool IsSwitch) ReadKey(ContentValue json)
    {
        if (json.Items() is not [var time, var value])
            throw json.Mismatch("[time, value]");

        (Vector4 numbers, int width) = value.Kind switch
        {
            JsonValueKind.True => (Vector4.One, 1),
            JsonValueKind.False => (Vector4.Zero, 1),
            JsonValueKind.Number => (new Vector4(value.As<float>()), 1),
            JsonValueKind.String => (value.As<Color>().ToVector(), 4),
            _ => value.As<float[]>() switch
            {
                [var x, var y] => (new Vector4(x, y, 0, 1), 2),
                [var x, var y, var z] => (new Vector4(x, y, z, 1), 3),
                [var x, var y, var z, var w] => (new Vector4(x, y, z, w), 4),
                _ => throw value.Mismatch("two to four numbers"),
            },
        };
        return (new ChannelKey(time.As<float>(), numbers), width, value.Kind is JsonValueKind.True or JsonValueKind.False);
    }

    private Vector4 Interpolate(float time)
    {
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        // Written as a negation so that a time that is not a number also ends here, and does not
        // reach the search.
        if (!(time > keys[0].Time))
            return keys[0].Value;

        // The time is now strictly between the first and last keys, so there are at least two
        // keys. The key found is later than the time and the one before it is not, which keeps the
        // span above zero.
        int next = FirstKeyAfter(time);
        ref readonly var from = ref keys[next - 1];
        ref readonly var to = ref keys[next];
        float span = to.Time - from.Time;
        float t = (time - from.Time) / span;
        if (blend == KeyBlend.Step)
            return from.Value;
        if (blend == KeyBlend.Linear)
        {
            return holdsQuaternions
                ? Quaternion.Slerp(from.Value.AsQuaternion(), to.Value.AsQuaternion(), t).AsVector4()
                : Vector4.Lerp(from.Value, to.Value, t);
        }

        // A cubic Hermite curve in nested form. Slopes are per second, so they are multiplied by
        // the span to fit t, which runs from 0 to 1. With no slopes, a rise of 10 at t = 0.25
        // gives 10 * (3 * 0.0625 - 2 * 0.015625) = 1.5625.
        var rise = to.Value - from.Value;
        var leaving = from.OutSlope * span;
        var arriving = to.InSlope * span;
        return from.Value + t * (leaving + t * (3 * rise - 2 * leaving - arriving + t * (leaving + arriving - 2 * rise)));
    }

    /// <summary>
    /// The time must lie between the end keys. The answer stays within low to high, and low starts
    /// at 1 so that a key before it exists. With keys at 0, 1, 2 and 3 and a time of 1, high drops
    /// to 2, low rises to 2, and the key at 2 is returned.
    /// </summary>
    private int FirstKeyAfter(float time)
    {
        int low = 1, high = keys.Length - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            (low, high) = keys[middle].Time > time ? (low, middle) : (middle + 1, high);
        }

        return low;
    }

    private sealed class WrittenChannel
    {
        [Stored] public string Path { get; set; } = "";
        [Stored] public string Property { get; set; } = "";
        [Stored] public KeyBlend Blend { get; set; }
    }
}
