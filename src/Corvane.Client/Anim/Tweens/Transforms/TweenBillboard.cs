using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Turns its object to face a target on every step of a running tween; stopping puts its local pose back.</summary>
public sealed class TweenBillboard : TweenBase
{
    public enum LookAtType
    {
        Normal = 0,
    }

    public enum BaseAxis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    /// <summary>When set, every billboard looks at it instead of its own target.</summary>
    public static Transform? customLookTarget;

    public Transform? lookTarget;
    public LookAtType lookAtType = LookAtType.Normal;
    public BaseAxis baseAxis = BaseAxis.None;

    private Vector3 _originPos;
    private Quaternion _originRot = Quaternion.Identity;
    private bool _originRecorded;
    private Transform? m_transform;

    static TweenBillboard() => Application.Stopped += () => customLookTarget = null;

    public Transform? LookTarget => customLookTarget.Exists() ? customLookTarget : lookTarget.Exists() ? lookTarget : null;

    public override void TweenUpdate()
    {
        if (LookTarget is not { } target || lookAtType != LookAtType.Normal)
            return;

        (m_transform ??= Transform).LookAt(target.Position, Vectors.Up);
        baseAxis = BaseAxis.None;
    }

    // A root may stop a tween whose object has never been active; there is no pose to put back yet.
    public override void Stop()
    {
        base.Stop();
        if (_originRecorded)
            (Transform.LocalPosition, Transform.LocalRotation) = (_originPos, _originRot);
    }

    protected override void WhenCreated()
    {
        m_transform = Transform;
        (_originPos, _originRot, _originRecorded) = (Transform.LocalPosition, Transform.LocalRotation, true);
        if (!lookTarget.Exists() && Camera.Main is { } main)
            lookTarget = main.Transform;
    }
}
