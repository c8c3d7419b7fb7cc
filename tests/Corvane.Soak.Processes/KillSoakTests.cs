using System.Diagnostics;
using System.Text.Json.Nodes;
using Corvane.Testing;
using Xunit.Abstractions;

namespace Corvane.Soak.Processes;

/// <summary>
/// The player is killed at random moments of an update, again and again in one data folder; every few kills it starts
/// normally and must reach the title screen with exactly the content of a clean install.
/// </summary>
public sealed class KillSoakTests : IDisposable
{
    private const int Kills = 200;
    private const int KillsPerVersion = 4;
    private const string ListFetched = "[UpdateManager] local res version:";
    private const string ChainEntry = "[UpdateManager] add patch:";
    private const string Title = "[Sample] screen title";
    private const string Store = "patches/1.0.0/en";
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(25);

    private static readonly Dictionary<string, string?> Variables = new()
    {
        ["SDL_VIDEO_DRIVER"] = "offscreen",
        ["SDL_AUDIO_DRIVER"] = "dummy",
        ["LANG"] = "en_US.UTF-8",
    };

    private readonly SoakLog log;
    private readonly int seed = SoakLog.Seed();
    private readonly Random random;
    private readonly ReleaseServer server;
    private readonly TempFolder data = new();

    public KillSoakTests(ITestOutputHelper output)
    {
        log = new SoakLog(output, "kills");
        random = new Random(seed);
        server = new ReleaseServer(new StagedSample(), random);
    }

    private enum Outcome
    {
        BeforeList,
        DuringUpdate,
        AfterTitle,
    }

    [Fact]
    public void Killed_during_updates_the_player_always_starts_again_with_clean_content()
    {
        log.Start();
        log.Line($"kills: seed {seed}");
        var clock = Stopwatch.StartNew();

        server.PublishNext();
        var (toList, toTitle) = Calibrate();
        log.Line($"kills: a clean install fetches the list after {toList.TotalMilliseconds:F0} ms and shows its title "
            + $"{toTitle.TotalMilliseconds:F0} ms later");

        var outcomes = new Dictionary<Outcome, int>();
        int kills = 0, checks = 0;
        while (kills < Kills)
        {
            if (kills > 0)
                server.PublishNext();

            // A quarter of the kills fall anywhere before the list arrives; the rest while the update downloads, installs and mounts.
            // One that comes after the title has shown is not counted: the update was over, so the next version is due.
            for (int i = 0; i < KillsPerVersion && kills < Kills; i++)
            {
                Assert.True(clock.Elapsed < Budget, $"The soak ran out of time after {kills} kills (seed {seed}).");
                bool early = random.Next(4) == 0;
                var outcome = KillAt(early, (early ? toList : toTitle) * random.NextDouble());
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                if (outcome == Outcome.AfterTitle)
                    break;
                kills++;
            }

            CheckCleanStart($"version {server.Version} after kill {kills} (seed {seed})");
            checks++;
        }

        log.Line($"kills: {kills} kills ({outcomes.GetValueOrDefault(Outcome.BeforeList)} before the list, "
            + $"{outcomes.GetValueOrDefault(Outcome.DuringUpdate)} between the list and the title; {outcomes.GetValueOrDefault(Outcome.AfterTitle)} more "
            + $"came after the title), {checks} clean restarts, 0 faults, {clock.Elapsed.TotalSeconds:F0} s");
    }

    public void Dispose()
    {
        server.Dispose();
        data.Dispose();
    }

    private static bool Shows(ChildProcess player, string text) => player.Output.Any(line => line.Contains(text, StringComparison.Ordinal));

    private ChildProcess StartPlayer(string dataFolder) =>
        new(StagedSample.Program("Corvane.Player"), [server.Sample.App, "--data-dir", dataFolder, "--trust-root", server.Sample.Certificate], Variables);

    /// <summary>How long a clean install takes to fetch the list, and from there to show its title.</summary>
    private (TimeSpan ToList, TimeSpan ToTitle) Calibrate()
    {
        using var fresh = new TempFolder();
        var clock = Stopwatch.StartNew();
        using var player = StartPlayer(fresh["data"]);
        player.WaitForOutput(ListFetched);
        var list = clock.Elapsed;
        player.WaitForOutput(Title);
        return (list, clock.Elapsed - list);
    }

    /// <summary>Kills the player this long after its start, or after it has fetched the list.</summary>
    private Outcome KillAt(bool fromStart, TimeSpan moment)
    {
        var player = StartPlayer(data["data"]);
        try
        {
            var clock = Stopwatch.StartNew();
            if (!fromStart)
            {
                player.WaitForOutput(ListFetched);
                clock.Restart();
            }

            // The moment of the kill is the point of the soak, so this waits for time itself.
            while (clock.Elapsed < moment)
                Thread.Sleep(1);
            return Shows(player, Title) ? Outcome.AfterTitle : Shows(player, ListFetched) ? Outcome.DuringUpdate : Outcome.BeforeList;
        }
        finally
        {
            // Disposing kills with SIGKILL.
            player.Dispose();
        }
    }

    /// <summary>Starts normally: the title must show, with the newest edition, and the mounted content must be a clean install's.</summary>
    private void CheckCleanStart(string when)
    {
        using var player = StartPlayer(data["data"]);
        player.WaitForOutput(Title);
        Assert.True(Shows(player, $"[Sample] Harvest edition 1.0.0.{server.Version}"), $"{when}: the game started an older edition.");
        string[] lines = player.Output;
        player.Terminate();
        player.AssertSucceeds();

        var errors = lines.Where(line => line.StartsWith("Error:", StringComparison.Ordinal) || line.StartsWith("Exception:", StringComparison.Ordinal));
        Assert.True(!errors.Any(), $"{when}: the start logged\n{string.Join('\n', errors)}");

        var list = server.ServedList;
        var packages = list["Package"]!.AsArray().Where(package => (string?)package!["Auto"] == "1").Select(package => (string)package!["Name"]!).ToList();
        string main = Path.Combine(server.Sample.App, "main.pkg");
        var clean = MountedContent.Of([main, .. packages.Select(server.ServedFile), server.ServedFile($"0_{server.Version}.pkg")]);

        // The chain that this start mounted is the one it planned last.
        var chain = lines.SkipWhile((_, index) => index < Array.FindLastIndex(lines, line => line.Contains(ListFetched, StringComparison.Ordinal)))
            .Where(line => line.Contains(ChainEntry, StringComparison.Ordinal)).Select(line => line[(line.IndexOf(ChainEntry, StringComparison.Ordinal) + ChainEntry.Length)..]);
        var installed = MountedContent.Of([main, .. packages.Select(name => data[$"data/{Store}/packages/{name}"]),
            .. chain.Select(name => data[$"data/{Store}/patches/{name}"])]);
        string? difference = MountedContent.Compare(clean, installed);
        Assert.True(difference == null, $"{when}: {difference}");
        CheckStoredFiles(when, list);
    }

    /// <summary>The store knows a finished file by its length, so a file of the served length must be the served file.</summary>
    private void CheckStoredFiles(string when, JsonNode list)
    {
        var served = list["Package"]!.AsArray().Concat(list["Patch"]!.AsArray())
            .ToDictionary(item => (string)item!["Name"]!, item => long.Parse((string)item!["Size"]!, System.Globalization.CultureInfo.InvariantCulture));
        foreach (string file in new[] { "packages", "patches" }.SelectMany(folder => Directory.EnumerateFiles(data[$"data/{Store}/{folder}"])))
        {
            string name = Path.GetFileName(file);
            if (served.TryGetValue(name, out long size) && new FileInfo(file).Length == size)
                Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(server.ServedFile(name))), $"{when}: {name} is damaged.");
        }
    }
}
