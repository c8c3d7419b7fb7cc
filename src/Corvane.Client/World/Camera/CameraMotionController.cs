using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Runs camera motions side by side in the late pass, and drops each once it has stopped.</summary>
public sealed class CameraMotionController : Component
{
    public List<CameraMotionBase?> m_listCameraMotion = [];

    /// <summary>Moves <paramref name="transBase"/> to where it stands, seen from the target, at the offset's length from it.</summary>
    public void Move2Target(Transform transBase, Transform transTarget, Vector3 v3Offset)
    {
        var away = (transBase.Position - transTarget.Position).Normalized();
        var destination = transTarget.Position + away * v3Offset.Length();
        m_listCameraMotion.Add(new CameraMotionMove(transBase, destination, transTarget));
    }

    public void Rotate2Target(Transform transBase, Transform? transTarget, Vector3 v3Position)
    {
        if (transTarget.Exists())
            v3Position = transTarget.Position;
        Rotete2Target(transBase, Rotations.Look(v3Position - transBase.Position));
    }

    public void Rotete2Target(Transform transBase, Quaternion qua) => m_listCameraMotion.Add(new CameraMotionRotate(transBase, qua));

    /// <summary>Empties the list without destroying the motions.</summary>
    public void ClearAllMotions() => m_listCameraMotion.Clear();

    protected override void EveryLateFrame()
    {
        for (int i = m_listCameraMotion.Count - 1; i >= 0; i--)
        {
            var motion = m_listCameraMotion[i];
            if (motion == null)
                continue;
            if (motion.m_isAct)
            {
                motion.MotionLateUpdate(Time.Delta);
                continue;
            }

            motion.Destroy();
            m_listCameraMotion.RemoveAt(i);
            HostLog.Info("   cur list camera motion count: " + m_listCameraMotion.Count);
        }
    }
}
