/*
 * Checks conversions between seconds, frames, Unix milliseconds and time codes, using values whose
 * results can be worked out by hand. Time codes are tested both ways at 30 frames a second, with
 * 120 added for writing.
 */
using Corvane.Core;

namespace Corvane.Client.Tests.Core;

public class TimeTests
{
    [Fact]
    public void Unix_time_rounds_to_even_and_comes_back_as_utc()
    {
        // 25,000 ticks are 2.5 ms, a tie that goes to the even 2.
        Assert.Equal(2, TimeUtil.ToUnixTime(DateTime.UnixEpoch.AddTicks(25_000)));
        var time = TimeUtil.FromUnixTime(86_400_000);
        Assert.Equal((new DateTime(1970, 1, 2), DateTimeKind.Utc), (time, time.Kind));
        Assert.Equal(86_400_000, TimeUtil.ToUnixTime(time.ToLocalTime()));
    }

    [Fact]
    public void Times_become_frames()
    {
        // Times are capped: 1e7 s gives 270,000,000 frames, which is 9,000,000 s at 30.
        Assert.Equal([30, -15, 270_000_000], new[] { 1.0, -0.5, 1e7 }.Select(time => TimeUtility.ToFrames(time, 30)));
        Assert.Equal([1 / 30.0, 2 / 30.0], new[] { 0.04, 0.06 }.Select(time => TimeUtility.RoundToFrame(time, 30)));
        Assert.Equal(["1", "1.50"], new[] { 1 / 30.0, 0.05 }.Select(time => TimeUtility.TimeAsFrames(time, 30)));
        Assert.Throws<ArgumentException>(() => TimeUtility.TimeAsTimeCode(1, 0));
    }

    /// <summary>
    /// 65.25 s is 1:05 and 0.25 x 30 = 7.5 frames, written 07 [.50]; the rate of 120 takes three
    /// frame digits.
    /// </summary>
    [Theory]
    [InlineData(3725, 30, "1:02:05:00")]
    [InlineData(5, 120, "5:000")]
    [InlineData(65.25, 30, "1:05:07 [.50]")]
    [InlineData(-1.5, 30, "-1:15")]
    public void Time_codes_are_written(double time, double rate, string expected) =>
        Assert.Equal(expected, TimeUtility.TimeAsTimeCode(time, rate));

    /// <summary>
    /// A last field such as 2.5 is read as seconds, so 1:2.5 is 60 + 2.5; a whole one counts
    /// frames, so :15 adds 15 / 30 s.
    /// </summary>
    [Theory]
    [InlineData("1:02:05:15", 3725.5)]
    [InlineData("1:05:07 [.50]", 65.25)]
    [InlineData("1:2.5", 62.5)]
    [InlineData("1:1:1:2.5", -1)]
    [InlineData("1:1:1:1:1", -1)]
    [InlineData("x:10", -1)]
    [InlineData("5:", -1)]
    public void Time_codes_are_read_or_give_the_default(string text, double expected) =>
        Assert.Equal(expected, TimeUtility.ParseTimeCode(text, 30, -1), 9);
}
