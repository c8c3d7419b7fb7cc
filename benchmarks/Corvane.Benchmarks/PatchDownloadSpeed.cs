/*
 * Measures how fast the updater downloads and installs one 512 MiB patch, and how much the managed
 * heap grows meanwhile. Run writes the release to a temporary folder, then serves it from two
 * servers, one after the other. For each, Measure repeats rounds of a bare socket download, a
 * checked copy and the updater itself, and keeps the best times in a Results. Update drives the
 * updater through its static settings frame by frame, so runs cannot overlap, and each must leave
 * an empty store for the next.
 */
using System.Diagnostics;
using Corvane.Content;
using Corvane.DevServer;
using Corvane.Testing;
using Crc32 = System.IO.Hashing.Crc32;

namespace Corvane.Benchmarks;

/// <summary>
/// A large patch through the updater, behind the development server and behind one that sends files as fast as the machine
/// allows, against a competent copy that checks as it goes and against a bare socket into a file.
/// </summary>
public sealed class PatchDownloadSpeed : Benchmark
{
    private const int Mebibyte = 1024 * 1024;
    /// <summary>
    /// In bytes this is 536,870,912, which still fits an int; 2,048 would not. The label in Figures
    /// spells out the 512 and has to change with it.
    /// </summary>
    private const int PatchMebibytes = 512;
    private const int Rounds = 5;
    private const string Release = "/1.0.0/en/";
    private const string Patch = Release + "0_1.pkg";
    private const float PacedFrameSeconds = 1f / 60f;
    private const double FrameLimitMilliseconds = 20;

    /// <summary>
    /// The limit for one updater run. It is checked between frames, so it does not interrupt a
    /// frame that hangs.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public override string Name => "patch-download";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        uint crc = WriteRelease(app.Folder);

        var dev = DevServerHost.StartAsync(new DevServerOptions { WebFolder = app.Folder["www"] }).GetAwaiter().GetResult();
        var behindDev = Measure(app, dev.HttpUrl, crc, withPacedRun: true);
        // Stopped before the other server starts, so that the two do not compete for the machine.
        dev.DisposeAsync().AsTask().GetAwaiter().GetResult();

        Results behindFast;
        // Without paced runs, Paced keeps its starting value of double.MaxValue seconds, so only
        // the development server's paced figures may be reported.
        using (var fast = new SendFileServer(app.Folder["www"]))
            behindFast = Measure(app, fast.Url, crc, withPacedRun: false);

        foreach (var figure in Figures("development server", behindDev).Concat(Figures("sendfile server", behindFast)))
            yield return figure;

        yield return Figure.Note("paced at 60 frames a second, development server", behindDev.Paced.Seconds, "s");
        yield return Figure.Note("  in frames", behindDev.Paced.Frames, "");
        yield return Figure.AtMost("  against unpaced", behindDev.Paced.Seconds / behindDev.Ours.Seconds, 1.3, "times");
        yield return Figure.AtMost("  its longest frame before the last", behindDev.Paced.LongestFrame * 1000, FrameLimitMilliseconds, "ms");
        yield return Figure.Note("  its last, which also records the patch as installed", behindDev.Paced.InstallFrame * 1000, "ms");
    }

    private static IEnumerable<Figure> Figures(string server, Results results)
    {
        yield return Figure.Note($"{server}: 512 MiB downloaded and verified", results.Ours.Seconds, "s");
        yield return Figure.Note("  the peer: a copy that checks as the bytes arrive", results.Peer, "s");
        yield return Figure.Note("  the floor: a bare socket into a file, no check", results.Floor, "s");
        yield return Figure.Note("  against the floor", results.Ours.Seconds / results.Floor, "times");
        yield return Figure.AtMost("  against the peer", results.Ours.Seconds / results.Peer, 1.1, "times");
        // The servers run in this process, so their memory counts too. A patch held whole in
        // managed memory would add 512 MiB and break the limit.
        yield return Figure.Below("  peak growth of the managed heap, any server's included", results.HeapMebibytes, 16, "MiB");
    }

    /// <summary>
    /// Takes the floor, the peer and the updater in turn within each round, so that a slow spell of
    /// the machine does not fall on one of them alone. Each download is deleted before the next
    /// step.
    /// </summary>
    private static Results Measure(HeadlessApp app, string url, uint crc, bool withPacedRun)
    {
        var results = new Results();
        for (int round = 0; round < Rounds; round++)
        {
            results.Floor = Math.Min(results.Floor, Seconds(() => PlainSocketDownload.Fetch(url + Patch, app.Folder["floor.pkg"])));
            File.Delete(app.Folder["floor.pkg"]);
            results.Peer = Math.Min(results.Peer, Seconds(() => CopyAndCheck(url + Patch, app.Folder["peer.pkg"], crc)));
            File.Delete(app.Folder["peer.pkg"]);

            results.Ours = UpdaterRun.Faster(results.Ours, Update(app, url, paced: false));
            if (withPacedRun)
                results.Paced = UpdaterRun.Faster(results.Paced, Update(app, url, paced: true));
        }

        // With no paced run its growth is 0, so the unpaced one decides.
        results.HeapMebibytes = Math.Max(results.Ours.HeapGrowth, results.Paced.HeapGrowth) / (double)Mebibyte;
        return results;
    }

    private static double Seconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Writes a release of one patch of noise and returns the patch's CRC.</summary>
    private static uint WriteRelease(TempFolder folder)
    {
        // One block is refilled for each mebibyte, so the patch is never whole in memory. The CRC
        // takes the same bytes in the same order as the file.
        byte[] block = new byte[Mebibyte];
        var crc = new Crc32();
        using (var file = File.OpenWrite(folder.Write("www" + Patch, "")))
        {
            for (int i = 0; i < PatchMebibytes; i++)
            {
                Random.Shared.NextBytes(block);
                crc.Append(block);
                file.Write(block);
            }
        }

        folder.Write($"www{Release}Patches.json", $$"""
            { "MaxVersion": "1", "Package": [], "Patch": [{ "Name": "0_1.pkg", "Size": "{{PatchMebibytes * Mebibyte}}", "Crc": "{{crc.GetCurrentHashAsUInt32()}}" }] }
            """);
        // Reading the hash does not reset it, so this is the value written to the list above.
        return crc.GetCurrentHashAsUInt32();
    }

    /// <summary>The peer: a plain copy to the file that feeds each block to the CRC as it arrives, and checks it at the end.</summary>
    private static void CopyAndCheck(string url, string path, uint expected)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        // A buffer size of 0 turns off the stream's own buffering, as the blocks are already
        // large.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        using var body = client.GetStreamAsync(url).GetAwaiter().GetResult();
        byte[] block = new byte[Mebibyte];
        var crc = new Crc32();
        // A read may return less than a full block, so only the bytes that arrived are written and
        // hashed; 0 marks the end.
        while (body.Read(block) is var count and > 0)
        {
            file.Write(block, 0, count);
            crc.Append(block.AsSpan(0, count));
        }

        // A damaged copy ends the benchmark, so a time is kept only for a copy that checked out.
        if (crc.GetCurrentHashAsUInt32() != expected)
            throw new InvalidDataException($"The copy of {url} has CRC {crc.GetCurrentHashAsUInt32()}, not {expected}.");
    }

    /// <summary>One run of the updater, frames back to back or paced as a display would pace them.</summary>
    private static UpdaterRun Update(HeadlessApp app, string url, bool paced)
    {
        string store = app.Folder["store/"];
        (UpdateManager.PatchesUrl, UpdateManager.ResCDNUrl, UpdateManager.ResPath, UpdateManager.Locale) = (url, url, "/", "en");
        (UpdateManager.PatchesPath, UpdateManager.PackagesPath) = (store + "patches/", store + "packages/");
        (UpdateManager.PatchesJsonPath, UpdateManager.CacheJsonPath) = (store + "Patches.json", store + "cache.json");
        // The loop below ends once this holds an entry, so one left from an earlier run would end
        // it before its first frame.
        UpdateManager.respkgs.Clear();

        // A full collection first, so that garbage from earlier runs does not raise the baseline
        // and hide growth.
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var pacer = new FramePacer(PacedFrameSeconds);
        var run = new UpdaterRun();
        long start = Stopwatch.GetTimestamp();
        UpdateManager.Initialize();
        UpdateManager.StartUpdate();
        while (UpdateManager.respkgs.Count == 0)
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
                throw new TimeoutException($"The updater had not installed the patch from {url} after {Patience.TotalSeconds} s.");
            // Waits before the frame's clock starts: the pause counts in the run's seconds but not
            // in the frame's own time.
            if (paced)
                pacer.WaitForNextFrame();
            long frameStart = Stopwatch.GetTimestamp();
            app.RunFrame(paced ? PacedFrameSeconds : 0f);
            double frame = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            // Asked again after the frame, since it is this frame that may have finished the
            // update.
            if (UpdateManager.respkgs.Count == 0)
                run.LongestFrame = Math.Max(run.LongestFrame, frame);
            else
                run.InstallFrame = frame;
            run.Frames++;
            // Sampled after each frame without forcing a collection, so garbage not yet collected
            // counts as growth. It starts from 0 and so is never negative.
            run.HeapGrowth = Math.Max(run.HeapGrowth, GC.GetTotalMemory(false) - before);
        }

        // Read before the cleanup, which is no part of the update.
        run.Seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        UpdateManager.Deinitialize();
        // Removes what was installed, so that the next run has to download the patch again.
        Directory.Delete(store, recursive: true);
        return run;
    }

    /// <summary>
    /// The times start at the largest double, so the first round's measurement replaces them.
    /// </summary>
    private sealed record Results
    {
        public double Floor { get; set; } = double.MaxValue;

        public double Peer { get; set; } = double.MaxValue;

        public UpdaterRun Ours { get; set; } = UpdaterRun.None;

        public UpdaterRun Paced { get; set; } = UpdaterRun.None;

        public double HeapMebibytes { get; set; }
    }

    /// <summary>One run of the updater; of several, the fastest is kept, with the worst frame and heap of them all.</summary>
    private sealed record UpdaterRun
    {
        /// <summary>
        /// The starting value for Faster, which any real run beats. Each read makes a new object,
        /// so changing one does not affect another.
        /// </summary>
        public static UpdaterRun None => new() { Seconds = double.MaxValue };

        public double Seconds { get; set; }

        /// <summary>Of the frames that fetch the list and the patch, before the one in which the updater finishes.</summary>
        public double LongestFrame { get; set; }

        /// <summary>
        /// The frame in which the updater finishes: the last bytes, the patch taking its name, and the record of it as
        /// installed, which the store writes through to the disk.
        /// </summary>
        public double InstallFrame { get; set; }

        public int Frames { get; set; }

        public long HeapGrowth { get; set; }

        /// <summary>
        /// Seconds and Frames come from the same run, the rest from whichever is worse. Keeping 1.0
        /// s in 70 frames with a longest of 7 ms against 1.5 s in 90 with 9 ms gives 1.0 s, 70
        /// frames and 9 ms. On a tie the kept run's frames stay.
        /// </summary>
        public static UpdaterRun Faster(UpdaterRun kept, UpdaterRun next) => new()
        {
            Seconds = Math.Min(kept.Seconds, next.Seconds),
            Frames = next.Seconds < kept.Seconds ? next.Frames : kept.Frames,
            LongestFrame = Math.Max(kept.LongestFrame, next.LongestFrame),
            InstallFrame = Math.Max(kept.InstallFrame, next.InstallFrame),
            HeapGrowth = Math.Max(kept.HeapGrowth, next.HeapGrowth),
        };
    }
}
