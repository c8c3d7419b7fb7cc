using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Sound;

/// <summary>A place and a heading in the world.</summary>
public readonly record struct SoundPose(Vector3 Position, Vector3 Front, Vector3 Top);

/// <summary>Something that sounds or listens. Its sounds keep it, as it last was, after it has been unregistered.</summary>
internal sealed class Emitter(ulong id)
{
    private const float ObstructionLoss = 0.6f;
    private const float OcclusionLoss = 0.85f;
    private const float DullestBrightness = 0.05f;

    public ulong Id => id;

    /// <summary>Empty for one that has no place, whose sounds are heard alike everywhere.</summary>
    public List<SoundPose> Poses { get; } = [];

    public PositionsKind PositionsKind { get; set; }

    public Dictionary<uint, float> Parameters { get; } = [];

    public Dictionary<uint, uint> Switches { get; } = [];

    public float Obstruction { get; set; }

    public float Occlusion { get; set; }

    public float Brightness => MathF.Pow(DullestBrightness, MathF.Max(Obstruction, Occlusion));

    /// <summary>How loud the listener hears it on the left and on the right.</summary>
    /// <param name="range">Full loudness within X, and silence beyond Y.</param>
    public Vector2 GainFor(Emitter? listener, Vector2 range)
    {
        float unblocked = (1f - ObstructionLoss * Obstruction) * (1f - OcclusionLoss * Occlusion);
        if (Poses.Count == 0 || listener?.Poses is not [var ears, ..])
            return new Vector2(unblocked);

        var right = Vector3.Cross(ears.Top, ears.Front).Normalized();
        var (sum, total, loudest) = (Vector2.Zero, 0f, 0f);
        foreach (var pose in Poses)
        {
            var offset = pose.Position - ears.Position;
            float nearness = offset.Length() <= range.X ? 1f : 1f - Scalars.Fraction(range.X, MathF.Max(range.Y, range.X + 1e-3f), offset.Length());
            float loudness = nearness * nearness;

            // Constant power, never quite all on one side: both ears hear everything.
            float angle = (1f + 0.8f * Vector3.Dot(offset.Normalized(), right)) * MathF.PI / 4f;
            sum += loudness * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            (total, loudest) = (total + loudness, MathF.Max(loudest, loudness));
        }

        return sum * unblocked * (PositionsKind == PositionsKind.Directions && total > 0f ? loudest / total : 1f);
    }
}
