/*
 * Drives the host's device services (preferences, application notices, the log hook and link
 * opening) without a screen. The calls go to static members, so a test sets something through them
 * and then looks at the file on disk, at a recording component or at the URLs that were opened.
 * Relaunch stands between writing and reading wherever a value has to survive a new run. The tests
 * of damage and failed saves also compare raw file bytes, since a correct value in memory would
 * not prove that the disk is right.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Device;

public class DeviceTests : HeadlessApp
{
    [Fact]
    public void Preferences_keep_their_values_and_kinds_between_runs()
    {
        Preferences.SetInt("count", 3);
        Preferences.SetFloat("volume", 0.1f);
        Preferences.SetString("name", "3");

        Relaunch();

        Assert.Equal((3, 0.1f, "3"), (Preferences.GetInt("count"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        // The name holds the text "3", yet reading it as an integer gives the fallback -1: a
        // stored value is not converted to another kind.
        Assert.Equal(-1, Preferences.GetInt("name", -1));
    }

    /// <summary>
    /// The cases are JSON cut short, a number without its kind, an empty file, an array at the
    /// root, a number stored as text, and invalid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("{\"count\": {\"inte")]
    [InlineData("{\"count\": 3}")]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("{\"count\": {\"text\": 5}}")]
    [InlineData("{\"count\": {\"text\": \"\u00ff\u00fe\"}}")]
    public void A_damaged_preference_file_is_set_aside(string damaged)
    {
        // Latin-1 turns the last case into bytes that are not UTF-8.
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(damaged);
        string file = Folder.Write("data/preferences.json", bytes);

        Relaunch();
        // A change after the damaged load must still be saved, so the second relaunch has to find
        // 4 in a fresh file.
        Preferences.SetInt("count", 4);
        Relaunch();

        Assert.Equal(bytes, File.ReadAllBytes(file + ".damaged"));
        Assert.Equal(4, Preferences.GetInt("count"));
    }

    [Fact]
    public void A_save_that_fails_part_way_keeps_the_old_file_whole_and_the_next_save_writes_the_change()
    {
        string file = Path.Combine(Folder["data"], "preferences.json");
        Preferences.SetString("name", "saved");
        Preferences.Save();
        byte[] saved = File.ReadAllBytes(file);

        Disk.Current = new ManualDisk { FailWrites = ("preferences.json" + AtomicFile.PartialExtension, 10) };
        Preferences.SetString("name", "changed");
        Preferences.Save();

        // The message is expected with forward slashes, so the backslashes that Path.Combine gives
        // on Windows are replaced before comparing.
        ExpectError($"[Preferences] Cannot write {file.Replace('\\', '/')}: No space left on device");
        Assert.Equal(saved, File.ReadAllBytes(file));
        Assert.False(File.Exists(file + AtomicFile.PartialExtension));

        Disk.Current = new LocalDisk();
        // Nothing is set between the two saves, so this one writes "changed" only if the failed
        // save left the change pending.
        Preferences.Save();
        Relaunch();
        Assert.Equal("changed", Preferences.GetString("name"));
    }

    [Fact]
    public void Components_hear_each_change_of_focus_and_pause_once_and_a_pause_saves()
    {
        var listener = Spawn<Listener>();
        var asleep = Spawn<Listener>();
        // An inactive object must hear nothing, not even the quit notice.
        asleep.SceneObject.SetActive(false);
        int lowMemory = 0;
        Application.LowMemory += () => lowMemory++;

        Application.ReportFocus(false);
        // The repeated report carries no change, so the expected list holds a single "focus
        // False".
        Application.ReportFocus(false);
        Preferences.SetInt("count", 1);
        Application.ReportPause(true);
        // Save is not called here; the count can be in the file only because the pause wrote it.
        Assert.Contains("count", File.ReadAllText(Path.Combine(Folder["data"], "preferences.json")));
        Application.ReportPause(false);
        Application.ReportFocus(true);
        Application.ReportLowMemory();
        Application.Stop();

        Assert.Equal(["focus False", "pause True", "pause False", "focus True", "quit"], listener.Heard);
        Assert.Empty(asleep.Heard);
        Assert.Equal(1, lowMemory);
    }

    [Fact]
    public void The_log_hook_runs_on_the_main_thread_and_may_itself_log()
    {
        var heard = new List<(string, bool)>();
        HostLog.Written += entry =>
        {
            heard.Add((entry.Text, MainThread.IsCurrent));
            // Logging inside the handler must not call the handler again for "echo", or the list
            // would grow beyond one entry.
            HostLog.Info("echo");
        };

        var worker = new Thread(() => HostLog.Warning("from a worker"));
        worker.Start();
        worker.Join();
        // The worker has ended by now, so its entry reaches the handler on the main thread while
        // these frames run.
        RunFrames(2);

        Assert.Equal([("from a worker", true)], heard);
    }

    [Fact]
    public void Only_web_addresses_reach_the_browser()
    {
        Application.OpenUrl("file:///bin/sh");
        Application.OpenUrl("https://example.com/a b");

        ExpectError("file:///bin/sh");
        Assert.Equal("https://example.com/a%20b", Assert.Single(OpenedUrls).AbsoluteUri);
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        protected override void WhenApplicationFocusChanged(bool focused) => Heard.Add($"focus {focused}");

        protected override void WhenApplicationPauseChanged(bool paused) => Heard.Add($"pause {paused}");

        protected override void WhenApplicationQuits() => Heard.Add("quit");
    }
}
