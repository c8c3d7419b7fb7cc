using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>One motion of a <see cref="CameraMotionController"/>: it runs from when it is made until its own stop test passes.</summary>
public class CameraMotionBase
{
    public enum MotionType
    {
        Default = 0,
        Rotate = 1,
        Move = 2,
    }

    public MotionType m_motionType;
    public bool m_isAct;
    public Transform? m_transBase;

    public virtual void Init(Transform transform) => m_transBase = transform;

    public virtual void DoAct()
    {
        m_isAct = true;
        HostLog.Info("  CameraMotionBase start act...");
    }

    public virtual void StopAct() => m_isAct = false;

    public virtual void Destroy()
    {
    }

    public virtual void MotionLateUpdate(float deltaTime)
    {
    }
}
