using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Moves a target along one cubic Bézier curve whose points are offsets from the tween's own world position.</summary>
public sealed class TweenBezier : TweenBase
{
    public Transform? targetObj;
    public Vector3 pointS = new(-5f, 0f, 0f);
    public Vector3 pointC1 = new(5f, 0f, 3f);
    public Vector3 pointC2 = new(11f, 0f, -8f);
    public Vector3 pointE = new(15f, 0f, 0f);

    /// <summary>Where the target is put back to; set by the author.</summary>
    public Vector3 _originPos;

    private Bezier? _bezier;

    public void ReBuildBezier()
    {
        var at = Transform.Position;
        _bezier = new Bezier(pointS + at, pointC1 + at, pointC2 + at, pointE + at);
    }

    /// <summary>The author's reset: the curve is built afresh.</summary>
    public void Reset() => ReBuildBezier();

    public override void TweenUpdate()
    {
        if (_bezier == null)
            return;

        var at = Transform.Position;
        (_bezier.p0, _bezier.p1, _bezier.p2, _bezier.p3) = (pointS + at, pointC1 + at, pointC2 + at, pointE + at);
        if (targetObj.Exists())
            targetObj.Position = _bezier.GetPointAtTime(Host.Maths.Scalars.Clamp01(percent));
    }

    public override void RestoreOrigin()
    {
        if (targetObj.Exists())
            targetObj.Position = _originPos;
    }

    protected override void WhenStarted() => ReBuildBezier();
}
