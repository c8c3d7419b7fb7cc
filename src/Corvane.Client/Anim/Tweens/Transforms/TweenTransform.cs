using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Moves, scales and turns its object by offsets from the local pose it had at its first update, with optional random
/// offsets. It has no origin to restore: a cycle played once ends at the end values.
/// </summary>
public sealed class TweenTransform : TweenBase, IOldTween
{
    // Grouped by what they move, so that an update reads one short stretch of the object.
    public Vector3 _posStart;
    public Vector3 _posEnd;
    public Vector3 _curRdmPos;
    public Vector3 _sclStart;
    public Vector3 _sclEnd = Vector3.One;
    public Vector3 _rotStart;
    public Vector3 _rotEnd;
    public Vector3 _curRdmRot;
    public bool _usePos;
    public bool _useScl;
    public bool _useRot;

    [Host.NotStored] public bool isRecordOrigin;

    private Transform? m_transform;

    private Transform Target => m_transform ??= Transform;

    public override void TweenUpdate()
    {
        var target = Target;
        if (!isRecordOrigin)
        {
            (_posStart, _rotStart, _sclStart) = (target.LocalPosition, target.LocalEulerAngles, target.LocalScale);
            isRecordOrigin = true;
        }

        float p = Scalars.Clamp01(percent);
        if (_usePos)
            target.LocalPosition = _posStart + _curRdmPos + _posEnd * p;
        if (_useScl)
            target.LocalScale = Vectors.Blend(_sclStart, _sclEnd, p);
        if (_useRot)
            target.LocalRotation = Rotations.FromEuler(_rotStart + _curRdmRot + _rotEnd * p);
    }

    /// <summary>Moves the object at once by a random offset within the range on each axis, which later updates keep.</summary>
    public void AddRandomPos(Vector3 rangePos)
    {
        if (rangePos == Vector3.Zero)
        {
            _curRdmPos = Vector3.Zero;
            return;
        }

        _curRdmPos = RandomWithin(rangePos);
        Target.LocalPosition += _curRdmPos;
    }

    /// <summary>Turns the object at once by random angles within the range, which later updates keep.</summary>
    public void AddRandomRot(Vector3 rangeRot)
    {
        if (rangeRot == Vector3.Zero)
        {
            _curRdmRot = Vector3.Zero;
            return;
        }

        _curRdmRot = RandomWithin(rangeRot);
        Target.LocalEulerAngles += _curRdmRot;
    }

    private static Vector3 RandomWithin(Vector3 range) =>
        new(Chance.Between(-range.X, range.X), Chance.Between(-range.Y, range.Y), Chance.Between(-range.Z, range.Z));
}
