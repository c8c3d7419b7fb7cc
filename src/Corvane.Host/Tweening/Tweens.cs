using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Tweening;

/// <summary>Starts tweens. Each goes from the value of the moment to the one given, over a number of seconds.</summary>
public static class Tweens
{
    public static TweenSequence Sequence() => new();

    /// <param name="owner">The tween stops when this is destroyed.</param>
    public static Tween Value(float from, float to, float duration, Action<float> write, HostObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        return new PropertyTween<float>(owner, duration, () => from, (start, share) => write(float.Lerp(start, to, share)));
    }

    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        Vector(target, to, duration, () => target.LocalScale, value => target.LocalScale = value);

    public static Tween Move(Transform target, Vector3 to, float duration) =>
        Vector(target, to, duration, () => target.Position, value => target.Position = value);

    public static Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        Vector(target, to, duration, () => target.LocalPosition, value => target.LocalPosition = value);

    public static Tween MoveAnchored(AnchoredRect target, Vector2 to, float duration) =>
        Vector(target, to.WithZ(), duration, () => target.AnchoredPosition.WithZ(), value => target.AnchoredPosition = value.XY());

    /// <summary>Moves along the world's x axis and leaves the other two free.</summary>
    public static Tween MoveX(Transform target, float to, float duration) =>
        Number(target, to, duration, () => target.Position.X, value => target.Position = target.Position with { X = value });

    public static Tween Alpha(CanvasGraphic target, float to, float duration) =>
        Number(target, to, duration, () => target.Color.A, value => target.Color = target.Color.WithAlpha(value));

    public static Tween Alpha(ElementGroup target, float to, float duration) =>
        Number(target, to, duration, () => target.Alpha, value => target.Alpha = value);

    public static Tween FieldOfView(Camera target, float to, float duration) =>
        Number(target, to, duration, () => target.FieldOfView, value => target.FieldOfView = value);

    /// <summary>Turns upright towards a point of the world, as seen from where the target stands at the start.</summary>
    public static Tween LookAt(Transform target, Vector3 point, float duration) =>
        new PropertyTween<(Quaternion From, Quaternion To)>(
            Required(target),
            duration,
            () => (target.Rotation, Rotations.Look(point - target.Position)),
            (turn, share) => target.Rotation = Rotations.BlendSpherically(turn.From, turn.To, share));

    /// <summary>Moves from where the target stands through points of the world, on a smooth curve.</summary>
    /// <param name="resolution">How many straight pieces each span is measured in, to keep the speed even.</param>
    public static Tween Path(Transform target, Vector3[] points, float duration, int resolution = 10)
    {
        if (points is not { Length: > 0 })
            throw new ArgumentException("A path needs at least one point.", nameof(points));

        Vector3[] stops = [.. points];
        return new PropertyTween<SmoothPath>(Required(target), duration, Plan, (path, share) => target.Position = path.PointAt(share));

        SmoothPath Plan()
        {
            bool startsOnPath = stops.Length > 1 && stops[0].NearlyEquals(target.Position);
            return new SmoothPath(startsOnPath ? stops : [target.Position, .. stops], Math.Max(resolution, 1));
        }
    }

    /// <summary>Knocks the scale by <paramref name="strength"/>, and lets it swing back to where it was.</summary>
    /// <param name="swingsPerSecond">Each swing is one way out and back; there is always at least one.</param>
    /// <param name="rebound">How far the scale swings to the opposite side, from 0 (not at all) to 1.</param>
    public static Tween PunchScale(Transform target, Vector3 strength, float duration, int swingsPerSecond = 10, float rebound = 1f)
    {
        float swings = MathF.Max(MathF.Floor(swingsPerSecond * duration), 1f);
        var tween = new PropertyTween<Vector3>(
            Required(target),
            duration,
            () => target.LocalScale,
            (start, share) => target.LocalScale = start + strength * Swing(share, swings, rebound));
        return tween.Eased(Easing.Linear);
    }

    private static float Swing(float share, float swings, float rebound)
    {
        float wave = MathF.Sin(share * swings * MathF.PI);
        float firstPeak = 0.5f / swings;
        float fading = Scalars.Clamp01((1f - share) / (1f - firstPeak));
        return wave * fading * (wave < 0f ? Scalars.Clamp01(rebound) : 1f);
    }

    private static PropertyTween<float> Number(HostObject target, float to, float duration, Func<float> read, Action<float> write) =>
        new(Required(target), duration, read, (start, share) => write(float.Lerp(start, to, share)));

    private static PropertyTween<Vector3> Vector(
        HostObject target, Vector3 to, float duration, Func<Vector3> read, Action<Vector3> write) =>
        new(Required(target), duration, read, (start, share) => write(Vector3.Lerp(start, to, share)));

    private static HostObject Required(HostObject? target) =>
        target ?? throw new ArgumentNullException(nameof(target), "A tween needs a target.");
}
