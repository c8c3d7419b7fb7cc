using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Moves a target along a spline of joined cubic Bézier curves, in the target's local space. Curve k takes points 3k to
/// 3k + 3, so neighbours share an end point; each joint has a mode that keeps its two handles in line.
/// </summary>
public sealed class TweenBezierMulti : TweenBase
{
    private const int PointsPerCurve = 3;

    public List<Vector3> points = [];
    public List<BezierControlPointMode> modes = [];
    public Transform? targetObj;

    /// <summary>Where the target is put back to; set by the author.</summary>
    public Vector3 _originPos;

    public TweenBezierMulti() => Reset();

    public int controlPointCount => points.Count;

    public int CurveCount => (points.Count - 1) / PointsPerCurve;

    /// <summary>The author's reset: one curve, both joints free.</summary>
    public void Reset()
    {
        points = [new(1f, 0f, 0f), new(2f, 0f, 1f), new(3f, 0f, -1f), new(4f, 0f, 0f)];
        modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];
    }

    public override void TweenUpdate()
    {
        if (targetObj.Exists() && points.Count >= 4)
            targetObj.LocalPosition = GetPoint(percent);
    }

    public override void RestoreOrigin()
    {
        if (targetObj.Exists())
            targetObj.Position = _originPos;
    }

    /// <summary>The point of the spline at a time from 0 to 1, in the points' own space; zero without a curve.</summary>
    public Vector3 GetPoint(float t)
    {
        if (points.Count < 4)
            return Vector3.Zero;

        var (first, u) = CurveAt(t);
        return BezierUtility.GetPoint(points[first], points[first + 1], points[first + 2], points[first + 3], u);
    }

    /// <summary>The slope at a time, turned and scaled as the tween's object is in the world.</summary>
    public Vector3 GetVelocity(float t)
    {
        if (points.Count < 4)
            return Vector3.Zero;

        var (first, u) = CurveAt(t);
        var slope = BezierUtility.GetFirstDerivative(points[first], points[first + 1], points[first + 2], points[first + 3], u);
        return Transform.TransformPoint(slope) - Transform.Position;
    }

    public Vector3 GetDirection(float t) => GetVelocity(t).Normalized();

    public Vector3 GetControlPoint(int index) => points[index];

    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / PointsPerCurve];

    /// <summary>Moving a curve's end point takes its two handles along.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % PointsPerCurve == 0)
        {
            var offset = point - points[index];
            if (index > 0)
                points[index - 1] += offset;
            if (index + 1 < points.Count)
                points[index + 1] += offset;
        }

        points[index] = point;
        EnforceMode(index);
    }

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        modes[(index + 1) / PointsPerCurve] = mode;
        EnforceMode(index);
    }

    public void AddCurve()
    {
        var last = points[^1];
        points.AddRange([last + new Vector3(1f, 0f, 0f), last + new Vector3(2f, 0f, 0f), last + new Vector3(3f, 0f, 0f)]);
        modes.Add(modes[^1]);
        EnforceMode(points.Count - 4);
    }

    /// <summary>Takes out the curve after the joint before <paramref name="index"/>, with that curve's joint mode.</summary>
    public void RemoveCurve(int index)
    {
        if (index < PointsPerCurve)
            return;

        int k = (index - 1) / PointsPerCurve;
        int start = PointsPerCurve * k + 1 + (points.Count > PointsPerCurve * k + 4 ? 1 : 0);
        if (points.Count <= 4 || start + PointsPerCurve > points.Count)
            return;

        points.RemoveRange(start, PointsPerCurve);
        if (k + 1 < modes.Count)
            modes.RemoveAt(k + 1);
    }

    private (int First, float U) CurveAt(float t)
    {
        if (t >= 1f)
            return (points.Count - 4, 1f);

        float s = Scalars.Clamp01(t) * CurveCount;
        int k = (int)s;
        return (PointsPerCurve * k, s - k);
    }

    private void EnforceMode(int index)
    {
        int joint = (index + 1) / PointsPerCurve;
        if (joint == 0 || joint == modes.Count - 1 || joint >= modes.Count || modes[joint] == BezierControlPointMode.Free)
            return;

        int middle = PointsPerCurve * joint;
        var (fixedIndex, enforced) = index <= middle ? (Before(middle), After(middle)) : (After(middle), Before(middle));
        var tangent = points[middle] - points[fixedIndex];
        if (modes[joint] == BezierControlPointMode.Aligned)
            tangent = tangent.Normalized() * Vector3.Distance(points[middle], points[enforced]);
        points[enforced] = points[middle] + tangent;
    }

    private int Before(int middle) => middle - 1 < 0 ? points.Count - 2 : middle - 1;

    private int After(int middle) => middle + 1 >= points.Count ? 1 : middle + 1;
}
