/*
 * Each flight begins in Reset, which stores both poses, derives the offsets between them, takes
 * the length from the curve manager and then calls startPlay. From there playUpdate poses the
 * element for m_counterTime, and playFinished writes the exact end pose, whatever the curves last
 * gave.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using static Corvane.Anim.CurveTransMgr;

namespace Corvane.Anim;

/// <summary>Flies a UI element from a start pose to an end pose along the curves of its kind, optionally facing its flight.</summary>
public sealed class CollectTrans : TransBase
{
    public bool m_ifLookAt;
    public Vector3 startPosition;
    public Vector3 startRotation;
    public Vector3 startScale;
    public Vector3 endPosition;
    public Vector3 endRotation;
    public Vector3 endScale;
    public Vector3 offsetPosition;
    public Vector3 offsetScale;

    private Transform Target => m_rectTransform ?? Transform;

    /// <summary>Puts the element at the start pose and flies it; a kind whose curves are missing leaves it there.</summary>
    public void Reset(
        Vector3 startPos, Vector3 startRot, Vector3 startScale, Vector3 endPos, Vector3 endRot, Vector3 endScale, bool ifLookat)
    {
        var target = Target;
        target.LocalPosition = startPos;
        target.LocalEulerAngles = startRot;
        target.LocalScale = startScale;
        (startPosition, startRotation, this.startScale) = (startPos, startRot, startScale);
        (endPosition, endRotation, this.endScale) = (endPos, endRot, endScale);
        offsetPosition = endPos - startPos;
        offsetScale = endScale - startScale;
        m_totalTime = CurveTransMgr.Instance?.GetCurveTime(m_curveType) ?? 0f;
        m_ifLookAt = ifLookat;
        startPlay();
    }

    /// <summary>
    /// A curve value is the share of the way covered and is not held to 0 to 1: from x 100 to x 300
    /// the offset is 200, so 0.5 adds 100 and 1.2 overshoots by adding 240. The z offset is 0, so
    /// the start's z holds until the end pose is set.
    /// </summary>
    public Vector3 GetOffsetPosition(float t) =>
        new(GetOffsetValue(subCurveType.CurveX, t) * offsetPosition.X, GetOffsetValue(subCurveType.CurveY, t) * offsetPosition.Y, 0f);

    public Vector3 GetOffsetRotation(float t) => new(0f, 0f, GetOffsetValue(subCurveType.RotationZ, t) + startRotation.Z);

    /// <summary>
    /// From 2 to 4 over 1 second, t = 0.5 gives 3 before the curve's factor; a factor of 1 keeps
    /// the plain linear growth.
    /// </summary>
    public Vector3 GetOffsetScale(float t) => ScaleAt(this, t, startScale, offsetScale, m_totalTime);

    /// <summary>The start scale grown linearly towards the end, times the scale curves; z is 0 while it runs.</summary>
    internal static Vector3 ScaleAt(TransBase trans, float t, Vector3 start, Vector3 offset, float totalTime) => new(
        trans.GetOffsetValue(subCurveType.ScaleX, t) * (start.X + offset.X * t / totalTime),
        trans.GetOffsetValue(subCurveType.ScaleY, t) * (start.Y + offset.Y * t / totalTime),
        0f);

    protected override void playUpdate()
    {
        var target = Target;
        float t = m_counterTime;
        var position = startPosition + GetOffsetPosition(t);
        if (m_ifLookAt)
        {
            // Measured from where the element stands to its new position, so LocalPosition must be
            // written only after this.
            var heading = position - target.LocalPosition;
            float angle = Vectors.Angle(Vector3.UnitY, heading);
            // The angle has no sign, so the side comes from the cross product: a heading along +X
            // gives z = -1 and a negative turn, one along -X a positive turn.
            float sign = Vector3.Cross(Vector3.UnitY, heading).Z < 0f ? -1f : 1f;
            target.LocalEulerAngles = startRotation + new Vector3(0f, 0f, angle * sign);
        }
        else
        {
            target.LocalEulerAngles = GetOffsetRotation(t);
        }

        target.LocalPosition = position;
        target.LocalScale = GetOffsetScale(t);
    }

    protected override void playFinished()
    {
        var target = Target;
        target.LocalPosition = endPosition;
        target.LocalEulerAngles = endRotation;
        target.LocalScale = endScale;
    }
}
