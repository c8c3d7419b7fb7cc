using Corvane.Host;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>A time snapped to whole frames at a frame rate; a frame stands for the half-open span half a frame either side.</summary>
public struct TweenAniKeyTime : IEquatable<TweenAniKeyTime>
{
    private const float HalfFrame = 0.5f;

    [Stored] private float m_FrameRate;
    [Stored] private int m_Frame;
    [Stored] private float m_Time;

    public readonly float time => m_Time;

    public readonly int frame => m_Frame;

    public readonly float frameRate => m_FrameRate;

    public readonly float frameFloor => (m_Frame - HalfFrame) / m_FrameRate;

    public readonly float frameCeiling => (m_Frame + HalfFrame) / m_FrameRate;

    public readonly float timeRound => m_Frame / m_FrameRate;

    /// <summary>The key of the frame nearest the time; a time halfway between two frames takes the even one.</summary>
    public static TweenAniKeyTime Time(float time, float frameRate) => new()
    {
        m_FrameRate = frameRate,
        m_Frame = (int)MathF.Round(time * frameRate, MidpointRounding.ToEven),
        m_Time = time,
    };

    /// <summary>The key of a frame, at the frame's own time; frames before the first are the first.</summary>
    public static TweenAniKeyTime Frame(int frame, float frameRate)
    {
        int first = Math.Max(0, frame);
        return new TweenAniKeyTime { m_FrameRate = frameRate, m_Frame = first, m_Time = first / frameRate };
    }

    public static bool operator ==(TweenAniKeyTime left, TweenAniKeyTime right) => left.Equals(right);

    public static bool operator !=(TweenAniKeyTime left, TweenAniKeyTime right) => !left.Equals(right);

    public readonly bool ContainsTime(float t) => frameFloor <= t && t < frameCeiling;

    public readonly bool Equals(TweenAniKeyTime key) =>
        m_Frame == key.m_Frame && m_FrameRate == key.m_FrameRate && Scalars.NearlyEqual(m_Time, key.m_Time);

    public override readonly bool Equals(object? obj) => obj is TweenAniKeyTime key && Equals(key);

    public override readonly int GetHashCode() => HashCode.Combine(m_Frame, m_FrameRate);
}
