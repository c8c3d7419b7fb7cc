/*
 * Finds the point that lies a given share of the way along a curve's length. The constructor walks
 * the curve in short straight pieces and keeps the running length at each sample; PointAt searches
 * those lengths for the wanted distance, and AtSample evaluates the curve there.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Tweening;

/// <summary>A Catmull-Rom curve through points, measured so that it can be travelled at an even speed.</summary>
internal sealed class SmoothPath
{
    private readonly Vector3[] points;
    private readonly int resolution;
    private readonly float[] distances;

    /// <param name="points">At least two.</param>
    /// <param name="resolution">How many straight pieces each span is measured in.</param>
    public SmoothPath(Vector3[] points, int resolution)
    {
        this.points = points;
        this.resolution = resolution;
        distances = new float[(points.Length - 1) * resolution + 1];
        for (int i = 1; i < distances.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(AtSample(i - 1), AtSample(i));
    }

    public Vector3 PointAt(float share)
    {
        if (share >= 1f)
            return points[^1];

        float distance = share * distances[^1];
        int found = Array.BinarySearch(distances, distance);
        // A miss yields the complement of the first longer entry's index. Share 0 finds index 0,
        // which the clamp raises to 1 so that next - 1 stays valid.
        int next = Math.Clamp(found < 0 ? ~found : found, 1, distances.Length - 1);
        return AtSample(next - 1 + Scalars.Fraction(distances[next - 1], distances[next], distance));
    }

    private Vector3 AtSample(float sample)
    {
        // With three points and resolution 10, the last sample, 20, would open span 2; the cap
        // keeps it in span 1 with t = 1.
        int span = Math.Min((int)(sample / resolution), points.Length - 2);
        float t = sample / resolution - span;
        var (from, to) = (points[span], points[span + 1]);
        var leaving = (to - points[Math.Max(span - 1, 0)]) / 2f;
        var arriving = (points[Math.Min(span + 2, points.Length - 1)] - from) / 2f;
        var rise = to - from;
        return from + t * (leaving + t * (3f * rise - 2f * leaving - arriving + t * (leaving + arriving - 2f * rise)));
    }
}
