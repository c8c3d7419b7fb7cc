using System.Diagnostics;

namespace Corvane.Host.Device;

public interface IClock
{
    /// <summary>Seconds since some fixed moment; never goes back.</summary>
    double Seconds { get; }

    /// <summary>The local date and time.</summary>
    DateTimeOffset Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public DateTimeOffset Now => DateTimeOffset.Now;
}
