/*
 * Repeats one disturbance in a booted game, a soft restart in one test and a dropped connection in
 * the other, and takes a footprint in each round. The restart test boots and enters the game anew
 * every time, while the drop test boots once and keeps that session to the end. Both hand their
 * footprints to Report, which fails the test if Footprint.Growth finds any figure that grew.
 */
using System.Diagnostics;
using Corvane.Host.Graphics;
using Corvane.Lua;
using Corvane.Testing;
using Xunit.Abstractions;

namespace Corvane.Soak.Processes;

/// <summary>Soft restarts and dropped connections, a hundred of each: what the process holds must stay level.</summary>
public sealed class LevelSoakTests : BootedSample, IClassFixture<StagedSample>
{
    private const int Rounds = 100;

    private readonly ITestOutputHelper output;

    public LevelSoakTests(StagedSample sample, ITestOutputHelper output) : base(sample)
    {
        this.output = output;
        sample.Configure(("bulletin_date", ""));
        Relaunch();
        Display.Size = new(54, 96);
    }

    [Fact]
    public void Soft_restarts_leave_nothing_behind()
    {
        var clock = Stopwatch.StartNew();
        var rounds = new List<Footprint>();
        for (int round = 0; round < Rounds; round++)
        {
            BootToTitle();
            EnterGame("Restless");
            // Two frames run in the game before the measurement, so that every round is measured
            // at the same point.
            RunFrames(2);
            rounds.Add(Measure());
            Lua("Corvane.Boot.Startup.Restart()");
            // The next round must not boot while the old Lua environment is still there, so the
            // round ends only once it is gone.
            WaitFor(() => LuaManager.LuaEnv == null);
        }

        Report("restarts", "soft restarts", rounds, clock);
    }

    [Fact]
    public void Dropped_connections_leave_nothing_behind()
    {
        var clock = Stopwatch.StartNew();
        BootToTitle();
        EnterGame("Dropped");
        // The counter is a Lua global because later chunks must read it. The listener is added
        // once, since the one session outlives all the drops.
        Lua("soakDrops = 0; require('net.link').on('state', function(state) soakDrops = soakDrops + (state == 'reconnecting' and 1 or 0) end)");
        var rounds = new List<Footprint>();
        for (int round = 1; round <= Rounds; round++)
        {
            Lua("require('net.link').gameMaster('drop')");
            int expected = round;
            // The state alone could still read 'playing' from before the drop, so the count must
            // have moved too: round 3 waits for exactly 3 reconnections and a return to play.
            WaitFor(() => Lua($"return soakDrops == {expected} and require('net.link').state == 'playing'")[0] is true);
            RunFrames(2);
            rounds.Add(Measure());
        }

        Report("drops", "dropped connections", rounds, clock);
    }

    /// <summary>The fixture's record of the log is not the game's, and would grow with every round.</summary>
    private Footprint Measure()
    {
        ForgetLog();
        if (Environment.GetEnvironmentVariable("CORVANE_SOAK_LEAK") == "programs")
            PlantLeak();
        return Footprint.Measure();
    }

    /// <summary>
    /// Compiles one more program a round and never deletes it, to show that the soak still catches a leak:
    /// CORVANE_SOAK_LEAK=programs ./test.sh --soak drops
    /// </summary>
    private static void PlantLeak() => Gpu.Device.CreateProgram(
        "#version 330 core\nvoid main() { gl_Position = vec4(0.0); }\n",
        "#version 330 core\nout vec4 color;\nvoid main() { color = vec4(1.0); }\n");

    private void Report(string name, string soak, List<Footprint> rounds, Stopwatch clock)
    {
        var grown = Footprint.Growth(rounds);
        var log = new SoakLog(output, name);
        log.Start();
        // The figures are written before the assertion, so that a failing run leaves them in the
        // log as well.
        log.Line($"{soak}: {rounds.Count} rounds, {grown.Count} figures grew, {clock.Elapsed.TotalSeconds:F0} s; rounds 10-20 against the last 10: "
            + Footprint.Describe(rounds));
        log.Line("programs by round: " + string.Join(" ", rounds.Select(round => round.Programs)));
        Assert.True(grown.Count == 0, $"{soak}: grew: {string.Join(", ", grown)}");
    }
}
