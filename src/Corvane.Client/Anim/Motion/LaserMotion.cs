using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Stretches a beam toward a world target: the object is one unit long along its local z, so its z scale is its length. Like
/// <see cref="ParabolaMotion"/> it moves only when the scripts call <see cref="Ticks"/>, by one fixed step each call.
/// </summary>
public sealed class LaserMotion : Component
{
    public Vector3 pointTarget;
    public float speed = 10;
    public float totalTime;

    /// <summary>How fast the beam's growth speeds up, so that it arrives on time.</summary>
    public float acc;
    public float scaleSize = 1;
    public float time = 1000;
    public int total_frame;
    public bool b_finish;
    public bool b_pause;
    public float time_run;
    public Vector3 originScale;
    public float tmepDistance;
    public int defalut_frame = 30;
    public float defalut_delta_frame = 0.0333f;

    public void SetDefaultSecFrame(int frame)
    {
        defalut_frame = frame;
        defalut_delta_frame = 1f / frame;
    }

    public void SetTargetPoint(Vector3 target)
    {
        pointTarget = target;
        Reset();
    }

    /// <summary>Sets the growth up from the present scale, which may already be stretched.</summary>
    public void Reset()
    {
        var transform = Transform;
        b_finish = false;
        time_run = 0;
        acc = 0;
        originScale = transform.LocalScale;
        tmepDistance = Vector3.Distance(transform.Position, pointTarget);
        SetTiming();
        transform.LookAt(pointTarget);
        total_frame = (int)MathF.Ceiling(time * defalut_frame);
    }

    public void Ticks()
    {
        if (pointTarget.NearlyEquals(Vector3.Zero) || b_pause || b_finish)
            return;

        var transform = Transform;
        time_run += defalut_delta_frame;
        float reached = time_run * speed + 0.5f * acc * time_run * time_run;
        float length = reached < tmepDistance ? reached * originScale.Z : originScale.Z * tmepDistance;
        transform.LocalScale = new Vector3(originScale.X, originScale.Y, scaleSize * length);
        if (time_run >= time)
        {
            transform.LocalScale = new Vector3(originScale.X, originScale.Y, originScale.Z * tmepDistance * scaleSize);
            b_finish = true;
        }
    }

    public void Pause() => b_pause = true;

    public void Resume() => b_pause = false;

    // At a constant speed without a wanted time; else slowed or sped up to arrive at the wanted time.
    private void SetTiming()
    {
        if (totalTime == 0)
        {
            time = tmepDistance / speed;
        }
        else if (totalTime > 0 && speed > 0)
        {
            if (totalTime * speed > tmepDistance)
                speed = tmepDistance / totalTime;
            else
                acc = 2 * (tmepDistance - totalTime * speed) / (totalTime * totalTime);
            time = totalTime;
        }
        else
        {
            time = totalTime;
            speed = tmepDistance / totalTime;
        }
    }
}
