/*
 * Sets the local position, scale and rotation of one object from fixed start and end values, axis
 * by axis. TweenBase turns time into percent and calls TweenUpdate; RestoreOrigin is reached from
 * Stop, and so from Play and from disabling, and after the last update of a Once cycle. Both go
 * through Apply, which reads the object's pose, lets Blend replace the enabled axes and writes
 * back the enabled groups.
 */
using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Moves, scales and turns its object between absolute local values, each axis on a curve of its own.</summary>
public sealed class TweenTransformEX : TweenBase, INewTween
{
    public Vector3 startPosition;
    public Vector3 startScale = Vector3.One;
    public Vector3 startRotation;
    public Vector3 endPosition;
    public Vector3 endScale = Vector3.One;
    public Vector3 endRotation;
    /// <summary>
    /// A group's switch and the axis's own must both be on for a value to change. They start off,
    /// so a new component leaves the object alone.
    /// </summary>
    public bool enablePosition;
    public bool enableScale;
    public bool enableRotation;
    public bool enablePositionX;
    public bool enablePositionY;
    public bool enablePositionZ;
    public bool enableRotationX;
    public bool enableRotationY;
    public bool enableRotationZ;
    public bool enableScaleX;
    public bool enableScaleY;
    public bool enableScaleZ;
    /// <summary>
    /// These shape percent a second time, after aniCurve has been applied. If aniCurve gives 0.5
    /// and the axis curve gives 0.25 there, an axis going from 0 to 8 stands at 2.
    /// </summary>
    public Curve? positionXCurve = StraightLine();
    public Curve? positionYCurve = StraightLine();
    public Curve? positionZCurve = StraightLine();
    public Curve? scaleXCurve = StraightLine();
    public Curve? scaleYCurve = StraightLine();
    public Curve? scaleZCurve = StraightLine();
    public Curve? rotationXCurve = StraightLine();
    public Curve? rotationYCurve = StraightLine();
    public Curve? rotationZCurve = StraightLine();

    private Transform? m_transform;
    private Vector3 localPosition;
    private Vector3 localScale;
    private Vector3 localEulerAngles;

    private Transform Target => m_transform ??= Transform;

    public override void TweenUpdate() => Apply(atStart: false);

    /// <summary>Puts each enabled axis at its start value.</summary>
    public override void RestoreOrigin() => Apply(atStart: true);

    /// <summary>
    /// The pose is read afresh on each call, because an axis that is switched off must keep
    /// whatever value it has now.
    /// </summary>
    private void Apply(bool atStart)
    {
        (localPosition, localScale, localEulerAngles) = (Target.LocalPosition, Target.LocalScale, Target.LocalEulerAngles);
        if (enablePosition)
        {
            localPosition = Blend(localPosition, startPosition, endPosition, atStart,
                (enablePositionX, positionXCurve), (enablePositionY, positionYCurve), (enablePositionZ, positionZCurve));
            Target.LocalPosition = localPosition;
        }

        if (enableScale)
        {
            localScale = Blend(localScale, startScale, endScale, atStart,
                (enableScaleX, scaleXCurve), (enableScaleY, scaleYCurve), (enableScaleZ, scaleZCurve));
            Target.LocalScale = localScale;
        }

        if (enableRotation)
        {
            // Angles are blended as plain numbers, not along the shortest turn: from 0 to 360 is a
            // full turn that passes 180 half way.
            localEulerAngles = Blend(localEulerAngles, startRotation, endRotation, atStart,
                (enableRotationX, rotationXCurve), (enableRotationY, rotationYCurve), (enableRotationZ, rotationZCurve));
            Target.LocalEulerAngles = localEulerAngles;
        }
    }

    private Vector3 Blend(Vector3 current, Vector3 from, Vector3 to, bool atStart,
        (bool On, Curve? Curve) x, (bool On, Curve? Curve) y, (bool On, Curve? Curve) z)
    {
        if (x.On)
            current.X = atStart ? from.X : Scalars.Blend(from.X, to.X, x.Curve.ValueAt(percent));
        if (y.On)
            current.Y = atStart ? from.Y : Scalars.Blend(from.Y, to.Y, y.Curve.ValueAt(percent));
        if (z.On)
            current.Z = atStart ? from.Z : Scalars.Blend(from.Z, to.Z, z.Curve.ValueAt(percent));
        return current;
    }
}
