namespace Corvane.Host.Maths;

/// <summary>A key of a curve. Tangents are slopes; an infinite one makes the segment a step.</summary>
public record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    public float Time = Time;
    public float Value = Value;
    public float InTangent = InTangent;
    public float OutTangent = OutTangent;
}

/// <summary>What a curve gives outside its keys.</summary>
public enum CurveWrap
{
    Hold,
    Loop,
    Bounce,
}

/// <summary>A value over time, cubic between its keys. An empty curve gives 0.</summary>
public sealed class Curve
{
    public CurveWrap Before;
    public CurveWrap After;

    private CurveKey[] keys = [];

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys) => Keys = keys;

    /// <summary>As the general form, without the array that a call with keys would make.</summary>
    public Curve(CurveKey first, CurveKey second) =>
        keys = second.Time.CompareTo(first.Time) < 0 ? [second, first] : [first, second];

    /// <summary>A copy of the keys, in time order.</summary>
    [Stored]
    public CurveKey[] Keys
    {
        get => [.. keys];
        set => keys = InTimeOrder(value);
    }

    public int KeyCount => keys.Length;

    /// <summary>The time of the last key; 0 without keys.</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    public CurveKey this[int index] => keys[index];

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>Starts and ends at rest.</summary>
    public static Curve Smooth(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public void AddKey(CurveKey key) => Keys = [.. keys, key];

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;

        time = WrapTime(time);
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        if (!(time > keys[0].Time))
            return keys[0].Value;

        int next = FirstKeyAfter(time);
        return Interpolate(keys[next - 1], keys[next], time);
    }

    // Keys nearly always come in order; copying them then leaves nothing behind for the collector, which matters
    // for the many small curves that components make as defaults.
    private static CurveKey[] InTimeOrder(CurveKey[] value)
    {
        for (int i = 1; i < value.Length; i++)
        {
            if (value[i].Time.CompareTo(value[i - 1].Time) < 0)
                return [.. value.OrderBy(key => key.Time)];
        }

        return [.. value];
    }

    private float WrapTime(float time)
    {
        float start = keys[0].Time;
        float length = keys[^1].Time - start;
        var wrap = time < start ? Before : time > start + length ? After : CurveWrap.Hold;
        if (wrap == CurveWrap.Hold || length <= 0f || !float.IsFinite(time))
            return time;
        return start + (wrap == CurveWrap.Loop ? Scalars.Wrap(time - start, length) : Scalars.Bounce(time - start, length));
    }

    private int FirstKeyAfter(float time)
    {
        int low = 1, high = keys.Length - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (keys[middle].Time > time)
                high = middle;
            else
                low = middle + 1;
        }

        return low;
    }

    private static float Interpolate(in CurveKey from, in CurveKey to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        float length = to.Time - from.Time;
        float t = (time - from.Time) / length;
        float rise = to.Value - from.Value;
        float leaving = from.OutTangent * length;
        float arriving = to.InTangent * length;
        return from.Value + t * (leaving + t * (3f * rise - 2f * leaving - arriving + t * (leaving + arriving - 2f * rise)));
    }
}
