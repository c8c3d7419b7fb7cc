/*
 * Reports download events by filling the shared patch collection and sending it, with a matching
 * step on the startup collection for finishes, failures and progress. The static methods send at
 * once. An instance adds the pacing of progress reports, for which it remembers one file name, the
 * size and time at its last report, and how many reports that file has had.
 */
using Corvane.Host.Device;
using Corvane.Platform;

namespace Corvane.Boot;

/// <summary>The boot's telemetry about downloads.</summary>
internal sealed class PatchReports
{
    public const int Patch = PatchCollectionContants.type_event_patch;
    public const int Package = PatchCollectionContants.type_event_package;

    private const float Kilobyte = 1024f;

    /// <summary>The seconds before each report on one file's progress; the last interval repeats.</summary>
    private static readonly float[] Intervals = [5f, 15f, 30f, 60f];

    private string? lastPatchName;
    private long lastPatchSize;
    private float resProgressReportTimer;
    private int resProgressReportCounter;

    /// <summary>An id or address that is not given stays as the last report left it.</summary>
    public static void Send(int type, int state, string? id = null, string? extra = null, string? url = null)
    {
        var collection = CollectionManager.PatchCollection;
        collection.EventType = type;
        // Unlike the id and address, the extra text is emptied when not given, so no report
        // repeats the details of the one before.
        collection.ExtraParam = extra ?? "";
        if (id != null)
            collection.PatchId = id;
        if (url != null)
            collection.PatchUrl = url;
        collection.Report(state);
    }

    public static void SendFinish(int type, string name, long size)
    {
        Send(type, PatchCollectionContants.patch_download_finsh, name, FormattableString.Invariant($"{size / Kilobyte:F2}"));
        CollectionManager.StartupCollection.Report(StartupContants.update_download_success);
    }

    public static void SendFailure(int type, string name, Enum kind, string error)
    {
        Send(type, PatchCollectionContants.patch_download_failed, name, $"{kind} {error}");
        CollectionManager.StartupCollection.Report(StartupContants.update_download_error);
    }

    public void SendProgressIfDue(int type, string name, long current, long total)
    {
        float now = Time.RealElapsed;
        // The first call for a name only records a baseline, so bytes that were already there do
        // not count towards the speed.
        if (name != lastPatchName)
        {
            (lastPatchName, lastPatchSize, resProgressReportTimer, resProgressReportCounter) = (name, current, now, 0);
            return;
        }

        float elapsed = now - resProgressReportTimer;
        // With frequent calls, reports fall about 5, 20, 50 and 110 seconds after the baseline,
        // then 60 seconds apart.
        if (elapsed < Intervals[Math.Min(resProgressReportCounter, Intervals.Length - 1)])
            return;

        // The average since the last report, in kilobytes a second: 512000 new bytes in 5 seconds
        // give 100.
        float speed = (current - lastPatchSize) / Kilobyte / elapsed;
        Send(type, PatchCollectionContants.patch_download_status, name,
            FormattableString.Invariant($"{speed:F2}:{100f * current / total:F2}:{current / Kilobyte:F2}:{total / Kilobyte:F2}"));
        CollectionManager.StartupCollection.Report(StartupContants.update_download_patch);
        (lastPatchSize, resProgressReportTimer) = (current, now);
        resProgressReportCounter++;
    }
}
