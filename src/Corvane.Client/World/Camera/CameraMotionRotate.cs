/*
 * Turns one transform towards a goal that is either a fixed rotation or a world point to face. The
 * constructor chosen decides which, and starts the motion at once. Each late update works out the
 * wanted rotation, blends towards it and stops the motion once the remaining angle is small
 * enough, after which the controller drops it.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Turns a transform towards a rotation, or to look at a world position, whichever it was made with.</summary>
public sealed class CameraMotionRotate : CameraMotionBase
{
    private const float ArrivedDegrees = 0.0001f;

    public Vector3 m_v3DestinationPos;
    public Quaternion m_quaDestination = Quaternion.Identity;
    public float m_fRotateSpeed = 8f;

    // The identity rotation is a rotation like any other, so the constructor used is remembered rather than guessed.
    private readonly bool looksAtPosition;

    public CameraMotionRotate(Transform transBase, Quaternion quaternion)
    {
        Init(transBase);
        (m_quaDestination, m_motionType) = (quaternion, MotionType.Rotate);
        DoAct();
    }

    public CameraMotionRotate(Transform transBase, Vector3 v3DestinationPos)
    {
        Init(transBase);
        (m_v3DestinationPos, m_motionType, looksAtPosition) = (v3DestinationPos, MotionType.Rotate, true);
        HostLog.Info("  destination rotation: " + Rotations.Look(v3DestinationPos - transBase.Position));
        DoAct();
    }

    public override void Destroy() => HostLog.Info("   CameraMotionRotate destroy...");

    public override void MotionLateUpdate(float deltaTime)
    {
        var turned = m_transBase!;
        // Looking at a point depends on where the transform stands, and a move motion may shift it
        // meanwhile, so the wanted rotation is worked out afresh each frame.
        var wanted = looksAtPosition ? Rotations.Look(m_v3DestinationPos - turned.Position) : m_quaDestination;
        turned.Rotation = Rotations.Blend(turned.Rotation, wanted, deltaTime * m_fRotateSpeed);
        if (RemainingDegrees(turned, wanted) >= ArrivedDegrees)
            return;
        StopAct();
        HostLog.Info("     CameraMotionRotate stop rotate act...");
    }

    /// <summary>
    /// For a point, only the angle between the forward axis and the direction to it counts, so roll
    /// about that axis does not delay the stop.
    /// </summary>
    private float RemainingDegrees(Transform turned, Quaternion wanted) => looksAtPosition
        ? Vectors.Angle(turned.Forward, m_v3DestinationPos - turned.Position)
        : Rotations.Angle(turned.Rotation, wanted);
}
