using System.Text.RegularExpressions;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// A start of the sample that has nothing to download, from the launch to the first screen that Lua shows, against a bare
/// program that opens the same window and then makes the same secure requests to the same server, one after another.
/// </summary>
public sealed class BootTime : Benchmark
{
    private const int Rounds = 5;
    private const string TitleLine = "[Sample] screen title";

    /// <summary>The boot's one fixed wait: it pauses this long after the bulletin before it initialises the SDK.</summary>
    private const double FixedWaitSeconds = 0.1;

    /// <summary>
    /// How the boot logs each secure request that a warm start makes, and how the floor makes it. The form has the fields
    /// of the SDK's own; its signature is refused, which costs the server no more than checking it.
    /// </summary>
    private static readonly (string LoggedAs, string Method, string Form)[] SecureRequests =
    [
        ("[AppConfigManager] RemoteConfigUrl:", "GET", ""),
        ("[SimpleSDKObject] SDKConfigUrl : ", "GET", ""),
        ("[SimpleSDKObject] SDKInitUrl : ", "POST", "uuid=&appid=&platformid=&version=&sign="),

        // A warm start of the sample makes none of these, but one that did would wait for it, and so would the floor.
        ("[AppConfigManager] AgeConfigUrl:", "GET", ""),
        ("[BulletinPkg Start] ", "GET", ""),
        ("[ServerlistManager] RemoteServerlistZipUrl:", "GET", ""),
    ];

    public override string Name => "boot";

    public override IEnumerable<Figure> Run()
    {
        using var sample = new StagedSample();
        using var desktop = new VirtualDesktop();
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"));
        string[] player = [sample.App, "--data-dir", desktop.Folder["data"], "--trust-root", sample.Certificate];

        // The first start installs the patch, fetches what it then keeps, and warms the caches; it is never the fastest.
        Start(player, desktop, TitleLine).Dispose();

        // The floor repeats the secure requests of a warm start, which every warm start makes alike.
        string[]? requests = null;

        double boot = double.MaxValue, bare = double.MaxValue, floor = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            using (var started = Start(player, desktop, TitleLine))
            {
                boot = Math.Min(boot, started.Seconds);
                string[] made = RequestsOf(started.Output);
                requests ??= made;
                if (!made.Select(WithoutStamp).SequenceEqual(requests.Select(WithoutStamp)))
                    throw new InvalidOperationException($"A warm start made {string.Join(", ", made)}, where the first warm start made {string.Join(", ", requests)}.");
            }

            string[] floorArguments = ["--trust-root", sample.Certificate, .. requests];
            using var window = Start(floorArguments, desktop, "drawn", project: "Corvane.BareWindow");
            bare = Math.Min(bare, window.Seconds);
            floor = Math.Min(floor, window.SecondsUntil("fetched") + FixedWaitSeconds);
        }

        yield return Figure.Note("a warm start to the first Lua frame, its fixed wait included", boot, "s");
        yield return Figure.Note($"a bare window with one frame, then the {requests!.Length} secure requests and the fixed wait", floor, "s");
        yield return Figure.Note("  of which the bare window", bare, "s");
        yield return Figure.AtMost("the start against that floor", boot / floor, 1.5, "times");
    }

    /// <summary>The boot's secure requests in the order made, as the floor takes them: "GET URL" or "POST URL FORM".</summary>
    private static string[] RequestsOf(string[] output) =>
    [
        .. output.SelectMany(line => SecureRequests
            .Where(request => line.Contains(request.LoggedAs, StringComparison.Ordinal))
            .Select(request => $"{request.Method} {line[(line.IndexOf(request.LoggedAs, StringComparison.Ordinal) + request.LoggedAs.Length)..].Trim()} {request.Form}".TrimEnd())),
    ];

    private static StartedProgram Start(string[] arguments, VirtualDesktop desktop, string line, string project = "Corvane.Player")
    {
        var started = new StartedProgram(StagedSample.Program(project), arguments, desktop.Variables, endWhenDone: project == "Corvane.Player");
        started.SecondsUntil(line);
        return started;
    }

    private static string WithoutStamp(string request) => Regex.Replace(request, @"\?v=\d+", "");
}
