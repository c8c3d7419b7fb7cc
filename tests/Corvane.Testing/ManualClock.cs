using Corvane.Host.Device;

namespace Corvane.Testing;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    public DateTimeOffset StartedAt { get; set; } = DateTimeOffset.Now;

    public double Seconds { get; private set; }

    public DateTimeOffset Now => StartedAt.AddSeconds(Seconds);

    public void Advance(double seconds) => Seconds += seconds;
}
