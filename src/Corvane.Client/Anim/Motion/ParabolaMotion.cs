using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Flies its object to a world target on a ballistic arc, pitched along its path. It has no frame step of its own: the scripts
/// call <see cref="Ticks"/>, and each call advances by one fixed step. The zero vector as target means that there is none.
/// </summary>
public sealed class ParabolaMotion : Component
{
    private const float DegreesPerRadian = 57.29577951308232f;

    public float g = 9.8f;
    public Vector3 pointTarget;
    public float speed = 10;
    public float totalTime;
    public float acc;
    public float verticalSpeed;
    public Vector3 moveDirection;
    public float angleSpeed;
    public float angle;
    public float time = 1000;
    public int total_frame;
    public bool b_finish;
    public bool b_pause;
    public float time_run;
    public Vector3 originPos;
    public Vector3 changeVec;
    public float tmepDistance;
    public int defalut_frame = 30;
    public float defalut_delta_frame = 0.0333f;
    public float dist;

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

    /// <summary>Sets a flight up from where the object stands, pointing it above the straight line by the launch angle.</summary>
    public void Reset()
    {
        var transform = Transform;
        b_finish = false;
        time_run = 0;
        acc = 0;
        originPos = transform.Position;
        tmepDistance = Vector3.Distance(originPos, pointTarget);

        float flight;
        if (totalTime != 0)
        {
            speed = tmepDistance / totalTime;
            flight = totalTime;
        }
        else
        {
            flight = tmepDistance / speed;
        }

        time = flight;
        verticalSpeed = g * flight * 0.5f;
        transform.LookAt(pointTarget);
        total_frame = (int)MathF.Ceiling(flight * defalut_frame);
        angle = MathF.Atan(verticalSpeed / speed) * DegreesPerRadian;
        Pitch(transform, -angle);

        // A flight of no time, as to the object's own place, has no pitch to turn through.
        angleSpeed = flight == 0 ? 0 : angle / (flight * 0.5f);
        moveDirection = pointTarget - transform.Position;
    }

    /// <summary>One step; the arc's vertical speed is taken at the step's end. Returns <see cref="dist"/>, which nothing changes.</summary>
    public float Ticks()
    {
        if (pointTarget.NearlyEquals(Vector3.Zero) || b_pause || b_finish)
            return dist;

        var transform = Transform;
        float dt = defalut_delta_frame;
        time_run += dt;
        transform.Position += moveDirection.Normalized() * (speed * dt);
        if (g != 0)
        {
            transform.Position += Vectors.Up * ((verticalSpeed - time_run * g) * dt);
            Pitch(transform, angleSpeed * time_run - angle);
        }

        if (time_run >= time)
            b_finish = true;
        return dist;
    }

    public void Pause() => b_pause = true;

    public void Resume() => b_pause = false;

    private void Pitch(Transform transform, float pitch)
    {
        var euler = transform.EulerAngles;
        changeVec = new Vector3(pitch, euler.Y, euler.Z);
        transform.EulerAngles = changeVec;
    }
}
