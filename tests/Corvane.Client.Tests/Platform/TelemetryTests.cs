/*
 * Checks which telemetry events reach the phone's SDK and what the collections remember between
 * starts. Each test reports through the collections or AppsFlyerReporter, then reads the JSON that
 * the PhoneSdk recorded. Restart relaunches the app under a given version with a new, empty
 * PhoneSdk, while stored preferences stay.
 */
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public sealed class TelemetryTests : IDisposable
{
    private readonly HeadlessApp app;
    private PhoneSdk phone;
    private string version = "1.0.0";

    public TelemetryTests()
    {
        // The lambda reads the field when it runs, so Restart can set another version before it
        // relaunches.
        app = HeadlessApp.With(setup => setup with { Version = version });
        phone = new PhoneSdk().Connect();
    }

    [Fact]
    public void A_step_is_reported_once_for_each_version()
    {
        Assert.Equal(["1000", "3000"], Steps(1000, 1000, 3000));
        Restart("1.0.0");
        Assert.Equal(["4000"], Steps(1000, 4000));
        Restart("1.1.0");
        Assert.Equal(["1000"], Steps(1000));
        // Only the current version's steps are kept; the steps recorded for 1.0.0 are gone.
        Assert.Equal("1.1.0|1000", Preferences.GetString("prefs_record_collection_step"));
    }

    [Fact]
    public void Only_a_higher_version_counts_as_an_activation()
    {
        var types = new List<string?>();
        foreach (string next in new[] { "1.0.0", "1.0.0", "1.10.0", "1.9.0", "1.9.1" })
        {
            Restart(next);
            CollectionManager.GameBaseCollection.Report(CollectionCodes.collect_active, null);
            types.AddRange(Sent("collectType"));
        }

        // Versions compare by number, so 1.10.0 is above 1.0.0 and 1.9.0 is below it. The
        // comparison is with the version reported last, not the highest so far: 1.9.1 counts as an
        // activation after 1.9.0.
        Assert.Equal(["101", "102", "101", "102", "101"], types);
    }

    [Fact]
    public void The_start_up_switch_waits_for_a_restart_and_the_patch_switch_does_not()
    {
        CollectionManager.PatchCollection.Report(1);
        CollectionManager.PatchCollection.SetSwitch(true);
        CollectionManager.PatchCollection.Report(2);
        // The report made while the switch was off is dropped, not held back for later.
        Assert.Equal(["2"], Sent("processState"));

        CollectionManager.StartupCollection.SetSwitch(false);
        Assert.Equal(["1"], Steps(1));
        Restart("1.0.0");
        Assert.Empty(Steps(2));
        Assert.True(CollectionManager.PatchCollection.bSwitch);
    }

    [Fact]
    public void Each_collection_clears_its_own_share_of_the_pending_values()
    {
        var page = CollectionManager.PageEventCollection;
        page.SetSwitch(true);
        (page.PageId, page.ButtonId, page.ExtraParam, page.PPI, page.Url) = ("shop", "buy", "é", "7", "u");
        page.Report();
        // The second report shows what the first one cleared: the page and button ids, but not the
        // extra parameters, ppi or url.
        page.Report();
        CollectionManager.ExceptionCollection.Report(ExceptionErrorCodes.download, "gone", null);
        CollectionManager.ExceptionCollection.Report();

        Assert.Equal(
            [
                """{"modleID":"game","pagesID":"shop","buttonID":"buy","extraParams":"\u00e9","ppi":"7","au":"u"}""",
                """{"modleID":"game","pagesID":"","buttonID":"","extraParams":"\u00e9","ppi":"7","au":"u"}""",
                """{"errorCode":"10","errorInfo":"gone","errorUrl":""}""",
                """{"errorCode":"0","errorInfo":"","errorUrl":""}""",
            ],
            phone.Events.Select(json => JsonMap.Parse(json)!.Map("eventData")!.ToString()));
    }

    [Fact]
    public void Attribution_events_follow_their_modes()
    {
        // Of the five names reported, update_1 goes out once and is not sent again, even under a
        // new version. After two days on the same version event_open stops, and a new version
        // brings it back. The event allowtrack goes out in each run.
        Assert.Equal(["update_1", "event_open", "event_open", "allowtrack"], Attributions("1.0.0"));
        app.Clock.Advance(2 * 24 * 3600);
        Assert.Equal(["allowtrack"], Attributions("1.0.0"));
        Assert.Equal(["event_open", "event_open", "allowtrack"], Attributions("1.1.0"));
    }

    public void Dispose() => app.Dispose();

    private void Restart(string nextVersion)
    {
        version = nextVersion;
        app.Relaunch();
        phone = new PhoneSdk().Connect();
    }

    /// <summary>
    /// Empties the event list, so each call returns only what was sent since the one before.
    /// </summary>
    private List<string?> Sent(string member)
    {
        var values = phone.Events.ConvertAll(json => JsonMap.Parse(json)!.Map("eventData")!.Text(member));
        phone.Events.Clear();
        return values;
    }

    private List<string?> Steps(params int[] ids)
    {
        Array.ForEach(ids, CollectionManager.StartupCollection.Report);
        return Sent("eventId");
    }

    private List<string?> Attributions(string nextVersion)
    {
        Restart(nextVersion);
        AppConfigManager.SetFirstActivationStatus();
        foreach (string name in new[] { "update_1", "update_1", "event_open", "event_open", "allowtrack" })
            AppsFlyerReporter.Report(name);
        return Sent("selfEventName");
    }
}
