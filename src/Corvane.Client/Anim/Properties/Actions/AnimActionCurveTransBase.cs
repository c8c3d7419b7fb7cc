/*
 * Writes curve values into a transform's local position, Euler angles or scale. The sealed classes
 * pick a property and an axis, and SetAnim replaces that one element in the vector it has just
 * read. Several actions can therefore share a target, each driving its own axis.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Read and Write both treat whatever is not Position or Rotation as scale, so a new member needs a
/// case in each.
/// </summary>
public enum TransformVector
{
    Position,
    Rotation,
    Scale,
}

/// <summary>Drives one axis of a transform's local position, Euler angles or scale, and leaves the others as they are.</summary>
public abstract class AnimActionCurveTransBase(AnimCurve? anim, TransformVector vector, int axis) : AnimActionCurveBase(anim)
{
    protected const int X = 0;
    protected const int Y = 1;
    protected const int Z = 2;

    /// <summary>
    /// Unset until Bind runs. The base class captures and writes only for an existing target, which
    /// SetTargetObj has bound by then.
    /// </summary>
    protected Transform m_trans = null!;
    protected Vector3 m_vector3;
    /// <summary>
    /// Holds all three elements, though SetAnim and the restore here use only the driven one.
    /// </summary>
    protected Vector3 m_default;

    /// <summary>
    /// On the Y axis with a default of 2, a relative value of 0.5 turns (1, 7, 3) into (1, 2.5, 3):
    /// it adds to the default, not to the present 7.
    /// </summary>
    protected virtual void SetAnim(float value, bool AddDefault = false) =>
        Write(Read().WithElement(axis, AddDefault ? value + m_default[axis] : value));

    protected override void Bind(SceneObject target) => m_trans = target.Transform;

    protected override void Apply(float value, bool relative) => SetAnim(value, relative);

    protected override bool TrySetDefaultFromCurrent()
    {
        m_default = Read();
        return true;
    }

    /// <summary>
    /// Restores the driven axis alone, so what other actions wrote to the other axes stays.
    /// </summary>
    protected override void TrySetCurrentFromDefault() => SetAnim(m_default[axis]);

    protected void Write(Vector3 value)
    {
        m_vector3 = value;
        if (vector == TransformVector.Position)
            m_trans.LocalPosition = value;
        else if (vector == TransformVector.Rotation)
            m_trans.LocalEulerAngles = value;
        else
            m_trans.LocalScale = value;
    }

    private Vector3 Read() => vector switch
    {
        TransformVector.Position => m_trans.LocalPosition,
        TransformVector.Rotation => m_trans.LocalEulerAngles,
        _ => m_trans.LocalScale,
    };
}

public sealed class AnimActionCurveScaleX(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Scale, X);

public sealed class AnimActionCurveScaleY(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Scale, Y);

public sealed class AnimActionCurveScaleZ(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Scale, Z);

public sealed class AnimActionCurvePositionX(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Position, X);

public sealed class AnimActionCurvePositionY(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Position, Y);

public sealed class AnimActionCurvePositionZ(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Position, Z);

public sealed class AnimActionCurveRotateX(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Rotation, X);

public sealed class AnimActionCurveRotateY(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Rotation, Y);

public sealed class AnimActionCurveRotateZ(AnimCurve? anim) : AnimActionCurveTransBase(anim, TransformVector.Rotation, Z);
