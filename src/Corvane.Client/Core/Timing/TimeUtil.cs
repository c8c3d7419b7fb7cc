using Corvane.Host.Device;

namespace Corvane.Core;

/// <summary>Unix time, in milliseconds.</summary>
public static class TimeUtil
{
    public static long GetCurUnixTime() => ToUnixTime(Time.Now.UtcDateTime);

    /// <summary>The last local midnight.</summary>
    public static long GetTodayUnixTime() => ToUnixTime(Time.Now.LocalDateTime.Date);

    /// <summary>A date-time of unspecified kind counts as local.</summary>
    public static long ToUnixTime(DateTime dateTime) =>
        Convert.ToInt64((dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds);

    public static DateTime FromUnixTime(long milliseconds) => DateTime.UnixEpoch.AddMilliseconds(milliseconds);
}
