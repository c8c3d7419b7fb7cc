using System.Numerics;
using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Curve moves as operations of a scene object, which scripts call as its methods.</summary>
public static class BezierUtils
{
    public static void BezierTransform(this SceneObject? target, Vector3 start, Vector3 ctr, Vector3 end, float time, bool isLocal)
    {
        if (target.Exists())
            target.GetOrAddComponent<BezierMove>().MoveBezier(start, ctr, end, time, isLocal);
    }

    public static void BezierTransform(
        this SceneObject? target, Vector3 start, Vector3 ctr, Vector3 ctr2, Vector3 end, float time, bool isLocal)
    {
        if (target.Exists())
            target.GetOrAddComponent<BezierMove>().MoveBezier(start, ctr, ctr2, end, time, isLocal);
    }

    /// <summary>Removes the move at once, not at the end of the frame.</summary>
    public static void StopBezierTransform(this SceneObject? target)
    {
        if (target.Exists() && target.GetComponent<BezierMove>() is { } move)
            Objects.DestroyNow(move);
    }
}
