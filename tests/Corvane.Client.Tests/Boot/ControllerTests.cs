/*
 * Calls the boot controller's callbacks directly, in the place of the updater, and reads the
 * result from dialogs, from UpdateManager and from the step numbers in the log. The constructor
 * builds the controller from the startup_en template, gives it an empty client configuration and
 * makes this class the network probe. Tests of the update call Configure, then StartUpdater, then
 * SkipAppUpdate, since the content servers come from the configuration. Waiting times are measured
 * by running frames of known length and counting the reports before and after.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Corvane.Boot;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Client.Tests.Boot;

/// <summary>The boot controller of the built-in screens, held at the splash, so that a test can take it one step at a time.</summary>
public partial class ControllerTests : HeadlessApp, INetworkProbe
{
    private const long Megabyte = 1024 * 1024;

    private readonly DefaultStartup controller;
    private Reachability network = Reachability.LocalAreaNetwork;

    public ControllerTests()
    {
        // Forces the static set-up of Startup before anything below relies on it. The runtime runs
        // a static constructor only once, so repeating this for each test is harmless.
        RuntimeHelpers.RunClassConstructor(typeof(Startup).TypeHandle);
        // The resource must exist before AppConfig.Initialize looks for its settings. It supports
        // only en, which has to serve the device's en-US.
        AddResource("appconfig.asset", """{ "type": "AppConfig", "DefaultLocale": "en", "SupportedLocales": ["en"] }""");
        AppConfig.Initialize("test", "en-US");
        AppConfigManager.Initialize();
        AppConfigManager.ClientConfig = new ClientConfig();
        Network.Probe = this;
        controller = BuiltinResources.Load<Template>("startup_en")!.Instantiate().GetComponent<DefaultStartup>()!;
        // Registered before the first frame runs, so that the controller already receives the
        // callbacks of the client configuration.
        AppConfigManager.ClientListener = controller;
        RunFrame();
    }

    Reachability INetworkProbe.Reachability => network;

    /// <summary>
    /// The limit of 10240 kilobytes is 10 megabytes, so 12 asks and 8 does not. A limit that is no
    /// number never asks. Mode 2 asks where modes 0 and 1 stay silent on the same values, all on a
    /// local network.
    /// </summary>
    [Theory]
    [InlineData("3", "2", "10240", 12 * Megabyte, true)]
    [InlineData("3", "2", "10240", 8 * Megabyte, false)]
    [InlineData("3", "3", "much", 12 * Megabyte, false)]
    [InlineData("0", "3", "1", 12 * Megabyte, false)]
    [InlineData("3", "0", "1", 12 * Megabyte, false)]
    [InlineData("1", "3", "1", 12 * Megabyte, false)]
    [InlineData("2", "3", "1", 12 * Megabyte, true)]
    [InlineData("3", "1", "1", 12 * Megabyte, false)]
    public void The_player_is_asked_before_a_download_only_as_the_configuration_says(
        string mode, string type, string kilobytes, long patchBytes, bool asks)
    {
        Configure(config => (config.res_notify_mode, config.res_notify_type, config.res_notify_size) = (mode, type, kilobytes));

        // Run as a routine because the question spans frames. After two frames it has either ended
        // or is waiting at its dialog, and the tuple below rules out both and neither.
        var prompt = controller.StartRoutine(controller.OnShouldStartDownload(0, patchBytes)!);
        RunFrames(2);
        Assert.Equal((!asks, asks), (prompt.IsDone, IsShown("DownloadPrompt")));
        if (!asks)
            return;

        Assert.Contains("12.00MB", Stage.Find("DownloadPrompt/Message")!.GetComponent<Label>()!.Text);
        Press("DownloadPrompt/Right");
        RunFrame();
        Assert.Equal((true, false), (prompt.IsDone, IsShown("DownloadPrompt")));
        // The consent is remembered: a second call ends at its first step, without a dialog.
        Assert.False(controller.OnShouldStartDownload(0, patchBytes)!.MoveNext());
    }

    [Fact]
    public void Each_configuration_domain_is_asked_once_before_the_dialog_and_a_retry_begins_again_with_the_first()
    {
        // The servers may answer on other threads, so the queue has to be safe for concurrent use.
        var asked = new ConcurrentQueue<int>();
        // ToList creates the servers once. Without it, each later enumeration, the disposal
        // included, would start new ones.
        var domains = Enumerable.Range(0, 3).Select(index => new ScriptedWebServer(_ =>
        {
            asked.Enqueue(index);
            return new Reply(500);
        })).ToList();
        try
        {
            AppConfig.Instance!.DomainList = [.. domains.Select(domain => domain.Host)];
            AppConfigManager.UseHttps = false;
            AppConfigManager.LoadRemoteClientConfig();
            RunUntil(() => IsShown("ConfigError"));
            Assert.Equal([0, 1, 2], asked);

            Press("ConfigError/Right");
            // The dialog must be gone at once; otherwise the next wait would end immediately on
            // the old one, before the second round of requests.
            Assert.False(IsShown("ConfigError"));
            RunUntil(() => IsShown("ConfigError"));
            Assert.Equal([0, 1, 2, 0, 1, 2], asked);
        }
        finally
        {
            domains.ForEach(domain => domain.Dispose());
        }
    }

    [Fact]
    public void The_next_content_server_is_taken_after_three_quiet_errors_or_one_that_the_player_sees()
    {
        Configure(config => config.cdn_list = "A$a.example,B$b.example");
        StartUpdater();
        controller.SkipAppUpdate();
        // The dialog is still hidden, so inactive children are included. It offers one choice for
        // each of the two servers.
        Assert.Equal(2, controller.selectNodeDialog.GetComponentInChildren<ChoiceGroup>(includeInactive: true)!.Transform.ChildCount);
        // The first server is read and not assumed, so the test holds whichever of the two is
        // chosen.
        string? first = UpdateManager.ResCDNUrl;

        var seen = new List<string>();
        // The third quiet error switches to the other server and the count starts again, so the
        // sixth switches back. The two visible errors then switch once each, giving other and
        // first.
        foreach (bool notifyUser in new[] { false, false, false, false, false, false, true, true })
        {
            controller.OnPatchDownloadError("0_1.pkg", notifyUser, UpdateError.NetworkError, "");
            seen.Add(UpdateManager.ResCDNUrl == first ? "first" : "other");
        }

        Assert.Equal("first first other other other first other first", string.Join(' ', seen));
        Assert.StartsWith("https://", first);
        Assert.Equal("The download failed. Please check your network.", Stage.Find("UpdateError/Message")!.GetComponent<Label>()!.Text);
        TakeErrors();
    }

    [Fact]
    public void The_patch_list_comes_over_https_when_the_configuration_turns_it_off_for_the_content_servers()
    {
        Configure(config => config.cdn_list = "A$a.example");
        // Set before the updater starts, because the addresses are built from it. Only the content
        // server may follow the setting; the patch list keeps its https scheme.
        AppConfigManager.UseHttps = false;
        StartUpdater();
        controller.SkipAppUpdate();

        Assert.Equal(("https://", "http://a.example"), (UpdateManager.PatchesUrl, UpdateManager.ResCDNUrl));
        TakeErrors();
    }

    [Fact]
    public void After_an_error_that_the_player_sees_the_update_waits_longer_while_the_fault_repeats()
    {
        Configure(config => config.cdn_list = "A$a.example");
        StartUpdater();
        controller.SkipAppUpdate();
        RunFrame();

        var pauses = new List<float>();
        for (int attempt = 0; attempt < 7; attempt++)
            pauses.Add(SecondsToRestart(() => controller.OnPatchDownloadError("1.pkg", true, UpdateError.NetworkError, "")));
        pauses.Add(SecondsToRestart(() => controller.OnPatchDownloadError("2.pkg", true, UpdateError.NetworkError, "")));
        controller.OnPatchReceiveData("2.pkg", 1);
        pauses.Add(SecondsToRestart(() => controller.OnPatchDownloadError("2.pkg", true, UpdateError.NetworkError, "")));
        // The pause doubles from 1 to 16 and is capped at 30 where 32 would follow. A different
        // file starts at 1 again, and so does the same file once it has received data.
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 30f, 30f, 1f, 1f], pauses);

        // Retry goes at once, and the restart that was waiting does not follow it.
        controller.OnPatchDownloadError("2.pkg", true, UpdateError.NetworkError, "");
        // Counted after the error and before the press. This repeated error has a pause of 2
        // seconds, so the 5 seconds below would show a second restart if the waiting one were
        // still alive.
        int before = Restarts();
        Press("UpdateError/Right");
        RunSeconds(5f);
        Assert.Equal(before + 1, Restarts());
        TakeErrors();
    }

    [Fact]
    public void A_video_before_the_bulletin_without_a_player_ends_at_once()
    {
        Configure(config => config.cg_type = "1");
        // The object is destroyed and the field cleared, so the controller can find the player by
        // neither way.
        Objects.DestroyNow(controller.uiMediaPlayer);
        controller.uiMediaPlayer = null;

        controller.ApplyIDFA();
        RunSeconds(0.2f);

        // Comparing the filtered list checks the order and also that each of these steps is
        // reported just once within the 0.2 seconds.
        Assert.Equal(["4100", "4101", "5000", "6000"], Reports().Where(id => id is "4100" or "4101" or "5000" or "6000"));
    }

    [Fact]
    public void The_game_is_entered_once_and_without_a_start_scene_no_scene_is_asked_for()
    {
        // The smallest content that can start: a package whose start script only returns a value.
        // The path has to be set before the resource manager is initialized.
        this.PackContent(("assets/game/lua/init.txt", "return 1")).Main.Write(Folder["app/main.pkg"]);
        ResourceManager.PackagePath = Folder["app/main.pkg"];
        ResourceManager.Initialize();
        controller.startScene = "";
        int entered = 0;
        DefaultStartup.onBeforeEnterGame = () => entered++;

        AppConfig.Instance!.UseServerListUpdate = false;
        // Three callbacks that can each lead into the game arrive one after the other, and only
        // one may enter it. Frames run in between, so a second entry would have time to happen.
        controller.OnNoPatch();
        controller.OnDownloadServerlistFailed("again");
        RunFrames(3);
        controller.OnDownloadServerlistSuccess();
        RunFrames(3);

        Assert.Equal(1, entered);
        Assert.Equal(1, Reports().Count(id => id == "10000"));
        // The controller is still on the stage, so no scene load has replaced it.
        Assert.Same(controller, Stage.FindComponent<DefaultStartup>());
    }

    [Fact]
    public void Download_progress_is_reported_after_5_then_15_and_30_seconds_and_every_minute_after_that()
    {
        var reportedAt = new List<int>();
        controller.OnPatchDownloadProgress("1.pkg", 0, 1000, 0);
        for (int second = 1; second <= 170; second++)
        {
            RunFrame(1f);
            int before = Reports().Count(id => id == "8050");
            controller.OnPatchDownloadProgress("1.pkg", second, 1000, 1024);
            if (Reports().Count(id => id == "8050") > before)
                reportedAt.Add(second);
        }

        // The gaps are 5, 15, 30, 60 and 60 seconds, which add up to 5, 20, 50, 110 and 170.
        Assert.Equal([5, 20, 50, 110, 170], reportedAt);
        RunFrame(100f);
        // A new file starts the timing over, so even after 100 seconds its first call adds no
        // report. The speed is given in bytes, and 2048 shows as 2.00KB/s.
        controller.OnPatchDownloadProgress("2.pkg", 1, 1000, 2048);
        Assert.Equal(5, Reports().Count(id => id == "8050"));
        Assert.Equal("2.00KB/s", controller.resSpeedText.Text);
    }

    Task<int?> INetworkProbe.PingAsync(IPAddress address) => Task.FromResult<int?>(null);

    private static bool IsShown(string path) => Stage.Find(path) != null;

    private static void Configure(Action<ClientConfig> change) => change(AppConfigManager.ClientConfig!);

    /// <summary>The start-up steps reported so far, in order, whether they were sent or skipped.</summary>
    private IEnumerable<string> Reports() =>
        Log.Select(entry => StartupStep().Match(entry.Text)).Where(match => match.Success).Select(match => match.Groups[1].Value);

    /// <summary>
    /// Accepts both forms of log line, the sent event and the skipped one, and captures the step
    /// number in the same group for either.
    /// </summary>
    [GeneratedRegex("""\[CollectionManager\] .*(?:"eventId":"|StartupCollection .* skipped:)(\d+)""")]
    private static partial Regex StartupStep();

    private int Restarts() => Reports().Count(id => id == "8010");

    /// <summary>The whole seconds from the error to the updater's next start.</summary>
    private float SecondsToRestart(Action error)
    {
        // Frames of half a second bound the precision: a wait of 1.2 would read as 1.5. If no
        // restart comes, the loop gives up and returns 60.
        int before = Restarts();
        error();
        float waited = 0f;
        while (Restarts() == before && waited < 60f)
        {
            RunFrame(0.5f);
            waited += 0.5f;
        }

        return waited;
    }

    /// <summary>
    /// Raises the click directly, without pointer input. A missing path or button throws and so
    /// fails the test.
    /// </summary>
    private static void Press(string path) => Stage.Find(path)!.GetComponent<PushButton>()!.Clicked.Raise();

    private void StartUpdater()
    {
        // The locale and paths have to be set before Initialize, and all of them lie in the test's
        // own folder.
        UpdateManager.Locale = "en";
        UpdateManager.HomePath = Folder["data/patches/"];
        UpdateManager.PatchesPath = Folder["data/patches/1.0.0/en/patches/"];
        UpdateManager.PackagesPath = Folder["data/patches/1.0.0/en/packages/"];
        UpdateManager.PatchesJsonPath = Folder["data/patches/1.0.0/en/Patches.json"];
        UpdateManager.CacheJsonPath = Folder["data/patches/en_cache.json"];
        UpdateManager.Initialize();
    }
}
