using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Moves its object along a quadratic or cubic curve over <see cref="AllTime"/> seconds, in the late pass. It keeps the object
/// at the end afterwards, until it is removed or started again.
/// </summary>
public sealed class BezierMove : Component
{
    public enum BezierMoveType
    {
        OneCtr = 1,
        TwoCtr = 2,
    }

    public Vector3 StartPos;
    public Vector3 EndPos;
    public Vector3 CtrPos;
    public Vector3 Ctr2Pos;
    public bool IsLocal;
    public float AllTime = 1;
    public float Passtime;
    public BezierMoveType MoveType = BezierMoveType.OneCtr;

    /// <param name="time">Seconds; 0 means 1.</param>
    public void MoveBezier(Vector3 start, Vector3 ctr, Vector3 end, float time, bool isLocal)
    {
        Passtime = 0;
        MoveType = BezierMoveType.OneCtr;
        StartPos = start;
        CtrPos = ctr;
        EndPos = end;
        AllTime = time == 0 ? 1 : time;
        IsLocal = isLocal;
    }

    /// <inheritdoc cref="MoveBezier(Vector3, Vector3, Vector3, float, bool)"/>
    public void MoveBezier(Vector3 start, Vector3 ctr1, Vector3 ctr2, Vector3 end, float time, bool isLocal)
    {
        MoveBezier(start, ctr1, end, time, isLocal);
        MoveType = BezierMoveType.TwoCtr;
        Ctr2Pos = ctr2;
    }

    protected override void EveryLateFrame()
    {
        Passtime += Host.Device.Time.Delta;
        float u = Passtime / AllTime;
        Vector3 point;
        if (MoveType == BezierMoveType.TwoCtr)
            point = BezierUtility.GetPoint(StartPos, CtrPos, Ctr2Pos, EndPos, u);
        else if (MoveType == BezierMoveType.OneCtr)
            point = BezierUtility.GetPoint(StartPos, CtrPos, EndPos, u);
        else
            return;

        if (IsLocal)
            Transform.LocalPosition = point;
        else
            Transform.Position = point;
    }
}
