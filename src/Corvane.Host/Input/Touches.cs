using System.Numerics;
using Corvane.Host.Device;

namespace Corvane.Host.Input;

/// <summary>
/// The fingers of this frame, oldest first, those just lifted included. The mouse is a finger while its left button is held.
/// A finger never begins, moves and ends in the same frame: each takes a frame of its own.
/// </summary>
public static class Touches
{
    private const float RepeatedTapSeconds = 0.35f;
    private const float RepeatedTapPixels = 30f;

    private static readonly List<(long Source, TouchPoint Point)> Fingers = [];
    private static TouchPoint lastLift;
    private static float lastLiftAt;

    public static int Count => Fingers.Count;

    public static TouchPoint Get(int index) => Fingers[index].Point;

    internal static void BeginFrame()
    {
        Fingers.RemoveAll(static finger => finger.Point.IsLifted);
        for (int i = 0; i < Count; i++)
            Set(i, Get(i) with { Stage = TouchStage.Stationary, Delta = Vector2.Zero, DeltaTime = Time.UnscaledDelta });
    }

    /// <summary>False when the change would hide another of this frame, and so has to wait for the next.</summary>
    internal static bool TryApply(long source, TouchStage stage, Vector2 position)
    {
        int index = IndexOf(source);
        if (stage == TouchStage.Began)
        {
            if (Fingers.Exists(static finger => finger.Point.IsLifted))
                return false;
            if (index < 0)
                Add(source, position);
            return true;
        }

        if (index < 0 || Get(index).IsLifted || (stage == TouchStage.Moved && position == Get(index).Position))
            return true;

        var point = Get(index);
        if (point.Stage != TouchStage.Stationary && point.Stage != stage)
            return false;

        Set(index, point with { Stage = stage, Position = position, Delta = point.Delta + position - point.Position });
        if (stage == TouchStage.Ended)
            (lastLift, lastLiftAt) = (Get(index), Time.UnscaledElapsed);
        return true;
    }

    internal static void Reset()
    {
        Fingers.Clear();
        lastLift = default;
    }

    private static void Add(long source, Vector2 position)
    {
        bool repeats = Time.UnscaledElapsed - lastLiftAt <= RepeatedTapSeconds
            && Vector2.Distance(position, lastLift.Position) <= RepeatedTapPixels;
        int id = 0;
        while (IsTaken(id))
            id++;
        Fingers.Add((source, new TouchPoint(id, TouchStage.Began, position, Vector2.Zero, 0f, repeats ? lastLift.TapCount + 1 : 1)));
    }

    private static void Set(int index, TouchPoint point) => Fingers[index] = (Fingers[index].Source, point);

    private static bool IsTaken(int id)
    {
        foreach (var finger in Fingers)
        {
            if (finger.Point.Id == id)
                return true;
        }

        return false;
    }

    private static int IndexOf(long source)
    {
        int index = Count - 1;
        while (index >= 0 && Fingers[index].Source != source)
            index--;
        return index;
    }
}
