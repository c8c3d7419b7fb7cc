using System.Numerics;

namespace Corvane.Host.Input;

public enum TouchStage
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in one frame.</summary>
/// <param name="Id">The lowest number that was free when the finger came down.</param>
/// <param name="Position">Screen pixels from the lower left.</param>
/// <param name="Delta">The way it has come since the last frame.</param>
/// <param name="DeltaTime">Real seconds since the last frame; 0 when it begins.</param>
/// <param name="TapCount">1, or more when it follows other taps at the same place quickly.</param>
public readonly record struct TouchPoint(int Id, TouchStage Stage, Vector2 Position, Vector2 Delta, float DeltaTime, int TapCount)
{
    public bool IsLifted => Stage is TouchStage.Ended or TouchStage.Canceled;
}
