/*
 * Moves one transform towards a fixed world point, a fraction of the way each late frame. The
 * constructor stores the destination and starts the motion at once, so the controller only has to
 * call MotionLateUpdate. When the transform is close enough the motion clears its own active flag,
 * and the controller destroys and removes it on a later pass.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Eases a transform towards a world position.</summary>
public sealed class CameraMotionMove : CameraMotionBase
{
    private const float ArrivedDistance = 0.0001f;

    public Vector3 m_v3DestinationPos;
    public float m_fMoveSpeed = 8f;
    public Transform? m_transTarget;

    public CameraMotionMove(Transform transBase, Vector3 v3DestinationPos, Transform? transTarget = null)
    {
        Init(transBase);
        (m_v3DestinationPos, m_transTarget, m_motionType) = (v3DestinationPos, transTarget, MotionType.Move);
        HostLog.Info("  destination position: " + v3DestinationPos);
        DoAct();
    }

    public override void Destroy() => HostLog.Info("   CameraMotionMove destroy...");

    public override void MotionLateUpdate(float deltaTime)
    {
        var moved = m_transBase!;
        // The weight grows with frame time: at speed 8 and a 0.02 s frame it is 0.16.
        moved.Position = Vectors.Blend(moved.Position, m_v3DestinationPos, m_fMoveSpeed * deltaTime);
        if (Vector3.Distance(moved.Position, m_v3DestinationPos) >= ArrivedDistance)
            return;
        StopAct();
        HostLog.Info("     CameraMotionMove stop move act...");
    }
}
