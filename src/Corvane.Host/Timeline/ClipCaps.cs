namespace Corvane.Host.Timeline;

/// <summary>What a clip's asset lets the timeline do with it.</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    Looping = 1,
    Extrapolation = 2,

    /// <summary>The clip may begin part-way into its asset.</summary>
    ClipIn = 4,
    SpeedMultiplier = 8,

    /// <summary>The clip fades in and out by its blend durations.</summary>
    Blending = 16,
    All = Looping | Extrapolation | ClipIn | SpeedMultiplier | Blending,
}
