namespace Corvane.Host.Device;

/// <summary>The clocks of the frame, in seconds. Scaled time follows <see cref="Scale"/>; unscaled time does not.</summary>
public static class Time
{
    private const float DefaultFixedDelta = 0.02f;
    private const float DefaultMaxDelta = 1f / 3f;
    private const float Smoothing = 0.2f;

    private static IClock clock = new SystemClock();
    private static double startedAt;
    private static double frameStartedAt;
    private static double owedToFixedSteps;
    private static float frameDelta;
    private static bool inFixedStep;

    /// <summary>The number of the current frame; the first one is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The scaled length of the last frame; during a fixed step, the length of that step.</summary>
    public static float Delta => inFixedStep ? FixedDelta : frameDelta;

    public static float UnscaledDelta { get; private set; }

    /// <summary><see cref="Delta"/> averaged over the last few frames.</summary>
    public static float SmoothDelta { get; private set; }

    /// <summary>Scaled time from the application's start to the start of this frame.</summary>
    public static float Elapsed => (float)ExactElapsed;

    public static float UnscaledElapsed => (float)ExactUnscaledElapsed;

    public static double ExactElapsed { get; private set; }

    public static double ExactUnscaledElapsed => frameStartedAt - startedAt;

    /// <summary>Time since the application's start, read from the clock now rather than at the start of the frame.</summary>
    public static float RealElapsed => (float)(clock.Seconds - startedAt);

    /// <summary>The local date and time.</summary>
    public static DateTimeOffset Now => clock.Now;

    public static float Scale
    {
        get;
        set => field = value is >= 0f and <= 100f ? value : throw OutOfRange(nameof(Scale), value, "from 0 to 100");
    } = 1f;

    public static float FixedDelta
    {
        get;
        set => field = value >= 0.0001f ? value : throw OutOfRange(nameof(FixedDelta), value, "at least 0.0001");
    } = DefaultFixedDelta;

    /// <summary>The most that one frame advances scaled time by, so that a stall does not make the game jump.</summary>
    public static float MaxDelta
    {
        get;
        set => field = value > 0f ? value : throw OutOfRange(nameof(MaxDelta), value, "above 0");
    } = DefaultMaxDelta;

    internal static void Start(IClock source)
    {
        clock = source;
        startedAt = frameStartedAt = source.Seconds;
        ExactElapsed = owedToFixedSteps = 0;
        frameDelta = UnscaledDelta = SmoothDelta = 0f;
        FrameCount = 0;
        Scale = 1f;
        FixedDelta = DefaultFixedDelta;
        MaxDelta = DefaultMaxDelta;
    }

    internal static void BeginFrame()
    {
        double now = clock.Seconds;
        UnscaledDelta = (float)(now - frameStartedAt);
        frameStartedAt = now;
        frameDelta = MathF.Min(UnscaledDelta, MaxDelta) * Scale;
        SmoothDelta = FrameCount == 0 ? frameDelta : SmoothDelta + (frameDelta - SmoothDelta) * Smoothing;
        ExactElapsed += frameDelta;
        owedToFixedSteps += frameDelta;
        FrameCount++;
    }

    /// <summary>Moves on to the next fixed step of this frame; false once they have caught up.</summary>
    internal static bool NextFixedStep()
    {
        inFixedStep = owedToFixedSteps >= FixedDelta;
        if (inFixedStep)
            owedToFixedSteps -= FixedDelta;
        return inFixedStep;
    }

    private static ArgumentOutOfRangeException OutOfRange(string name, float value, string range) =>
        new(name, value, $"Time.{name} must be {range}.");
}
