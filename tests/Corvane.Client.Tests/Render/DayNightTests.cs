/*
 * Follows DayNightTransition from its table to the shader global "_FuncLerpValue". Rows map a span
 * of ticks to a start and an end value, and the cycle blends between them as the clock runs. One
 * test assigns parsed rows directly, while the others mount the table as content and let the
 * component load it.
 */
using Corvane.Host.Graphics;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class DayNightTests : HeadlessApp
{
    private const string TwoRows = """
        [{ "sid": 1, "real_time": "0,90", "day_effect": "0,1", "ext": "" },
         { "sid": 2, "real_time": "90,179", "day_effect": "1,0", "ext": "" },
         { "sid": 3, "real_time": "100,100", "day_effect": "0.25,0.75" }]
        """;

    private static float Factor => ShaderGlobals.Values.GetFloat("_FuncLerpValue");

    [Fact]
    public void Ticks_follow_the_first_row_that_holds_them()
    {
        // An empty table keeps the component's own load from supplying rows.
        this.MountContent((DayNightTransition.TablePath, "[]"));
        var cycle = Spawn<DayNightTransition>();
        cycle.m_dayNightData = JsonRows("""[{ "real_time": "0,90", "day_effect": "0,1" }, { "real_time": "90,179", "day_effect": "1,0" }, { "real_time": "181,181", "day_effect": "0.25,0.75" }]""");
        // Tick 45 is halfway through 0 to 90 and gives 0.5. The row 181 to 181 has no length and
        // gives its start value, 0.25. Tick 200 is in no row and gives 0, which is not cached.
        Assert.Equal([0.5f, 1, 0, 0.25f, 0], new[] { 45, 90, 179, 181, 200 }.Select(cycle.GetCurrentDayTick));
        Assert.False(cycle.m_lightmapValueDic.ContainsKey(200));
    }

    [Fact]
    public void The_table_starts_the_cycle_from_the_local_time_and_Resume_slows_it()
    {
        Clock.StartedAt = new DateTimeOffset(2026, 6, 1, 10, 0, 7, TimeSpan.Zero);
        this.MountContent((DayNightTransition.TablePath, TwoRows));
        var cycle = Spawn<DayNightTransition>();
        RunUntil(() => cycle.m_dayNightData.Length > 0);
        // 10:00:07 is second 36007 of the day; the factor is that of tick 7 in the first row, 7 /
        // 90.
        Assert.Equal(7 / 90f, Factor, 1e-5f);

        RunSeconds(1);
        // The cycle starts at about ten day seconds for each real second.
        Assert.InRange(cycle.m_curDaySeconds, 36007 + 9, 36007 + 12);

        cycle.SetCustomLerpValue(0.3f);
        RunSeconds(2);
        Assert.Equal(0.3f, Factor);

        cycle.Resume();
        cycle.Resume();
        int resumedAt = cycle.m_curDaySeconds;
        RunSeconds(3);
        // After Resume it advances about one per second, and calling Resume twice does not double
        // that.
        Assert.InRange(cycle.m_curDaySeconds - resumedAt, 2, 4);
    }

    [Fact]
    public void A_broken_table_is_reported_and_writes_nothing()
    {
        // A value set beforehand shows whether the failed load touched the global.
        ShaderGlobals.Values.SetFloat("_FuncLerpValue", 0.7f);
        this.MountContent((DayNightTransition.TablePath, """[{ "real_time": "0;90", "day_effect": "0,1" }]"""));
        Spawn<DayNightTransition>();
        RunFrames(5);
        Assert.Contains(TakeErrors(), error => error.Contains("real_time") && error.Contains(DayNightTransition.TablePath));
        Assert.Equal(0.7f, Factor);
    }

    private static DayNightData[] JsonRows(string json)
    {
        var rows = Corvane.Core.JsonHelper.getJsonArray<DayNightData>(json)!;
        // Rows made here bypass the table load, so their text pairs have to be parsed by hand.
        foreach (var row in rows)
            row.Parse();
        return rows;
    }
}
