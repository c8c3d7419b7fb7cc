using System.Runtime.CompilerServices;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

public delegate void GlobalEffectQualityChanged(EffectQuality quality);

/// <summary>
/// The one clock of every tween, group and effect root, and the global effect quality. It follows the frame's scaled time
/// until a fixed step or a frame rate is set; a step of 0 stands every tween still.
/// </summary>
public sealed class TweenManager
{
    private const float DefaultGlobalDelta = 0.033f;
    private const float DefaultFrameRate = 30f;

    private static float m_globalDelta = DefaultGlobalDelta;
    private static bool m_ignoreTimeScale;
    private static float m_frameRate = DefaultFrameRate;
    private static bool m_useDefault = true;
    private static TweenManager? m_Instance;

    static TweenManager() => Application.Stopped += Reset;

    private TweenManager()
    {
    }

    public event GlobalEffectQualityChanged? onGlobalEffectQualityChanged;

    public static EffectQuality effectQuality { get; set; } = EffectQuality.High;

    /// <summary>Made on first use, which also switches the clock back to frame time.</summary>
    public static TweenManager Instance
    {
        get
        {
            if (m_Instance == null)
            {
                m_Instance = new TweenManager();
                SetDefaultDelta();
            }

            return m_Instance;
        }
    }

    /// <summary>Take the frame's unscaled time instead of its scaled one.</summary>
    public static bool ignoreTimeScale
    {
        get => m_ignoreTimeScale;
        set => m_ignoreTimeScale = value;
    }

    /// <summary>The step of this frame.</summary>
    public static float timeDelta
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => m_useDefault ? (m_ignoreTimeScale ? Time.UnscaledDelta : Time.Delta) : m_globalDelta;
    }

    public static bool isPause => !m_useDefault && m_globalDelta == 0f;

    public static float frameRate => m_frameRate;

    public static void SetDefaultDelta()
    {
        m_useDefault = true;
        m_frameRate = 1f / timeDelta;
    }

    public static void SetGlobalDelta(float delta)
    {
        m_useDefault = false;
        m_globalDelta = delta;
        CalcFrameRate();
    }

    public static void CalcFrameRate()
    {
        if (!isPause)
            m_frameRate = 1f / m_globalDelta;
    }

    public static void SetFrameRate(float frameRate)
    {
        m_useDefault = false;
        m_frameRate = frameRate;
        m_globalDelta = 1f / frameRate;
    }

    public static void GlobalPause() => SetGlobalDelta(0f);

    /// <summary>Stores the quality, and tells the subscribers when there are any.</summary>
    public static void SetGlobalEffectQuality(EffectQuality quality)
    {
        effectQuality = quality;
        if (m_Instance?.onGlobalEffectQualityChanged is not null)
            Instance.onGlobalEffectQualityChanged?.Invoke(quality);
    }

    private static void Reset()
    {
        (m_globalDelta, m_ignoreTimeScale, m_frameRate, m_useDefault) = (DefaultGlobalDelta, false, DefaultFrameRate, true);
        effectQuality = EffectQuality.High;
        m_Instance = null;
    }
}
