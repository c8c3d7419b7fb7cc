/*
 * Boots the staged sample against its local server and checks what the player sees when a server,
 * a package, a script or the disk is at fault. A test usually arranges the configuration and the
 * package files first, then calls Relaunch, answers dialogs with Press and ends in BootToTitle, so
 * the order of arranging and launching matters. The sample folder is a fixture shared by the
 * tests: the constructor keeps the bytes of packages that tests overwrite and Dispose writes them
 * back. The application's main.pkg is not among those, so the tests that repack it restore it
 * themselves.
 */
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Corvane.Boot;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Lua;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests.Boot;

public class BootTests : BootApp, IClassFixture<StagedSample>
{
    private const string AgePackage = "www/GameConfig/sample/age/1/age.pkg";

    private readonly StagedSample sample;
    /// <summary>
    /// File contents by path below the sample folder, as they were before the test changed
    /// anything. A test that overwrites another served file must add it here first, as the server
    /// list test does, or the change reaches later tests.
    /// </summary>
    private readonly Dictionary<string, byte[]> served;

    public BootTests(StagedSample sample) : base(sample)
    {
        this.sample = sample;
        // ToDictionary reads the files at once, before any change. xUnit builds this class anew
        // for each test case, so the snapshot is good only if the previous case's Dispose has put
        // the files back.
        served = new[] { StagedSample.ConfigPackage, StagedSample.FirstPatch, AgePackage }.ToDictionary(path => path, path => File.ReadAllBytes(sample.Folder[path]));

        // The boot has already asked for its configuration. It starts over once the test has arranged the server.
        Application.Stop();
    }

    /// <summary>
    /// Breaks one thing, waits for the matching dialog, then undoes the damage and presses Right.
    /// There is no second Relaunch, so the boot that failed has to recover by itself.
    /// </summary>
    [Theory]
    [InlineData("server down", "ConfigError")]
    [InlineData("damaged configuration", "ConfigError")]
    [InlineData("configuration of another project", "ConfigError")]
    [InlineData("bad checksum", "UpdateError")]
    public void A_failure_stops_at_its_dialog_and_the_retry_works_once_the_cause_is_gone(string cause, string dialog)
    {
        // These values let the boot run on to the update with no question to answer, since the
        // wait below presses nothing.
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"));
        // Only the checksum case harms the patch. In the server-down case the configuration
        // package is named but left intact, and the restore below rewrites it with the same bytes.
        string victim = cause == "bad checksum" ? StagedSample.FirstPatch : StagedSample.ConfigPackage;
        // Read after Configure, so that the restore brings back the file as this test arranged it
        // and not as the constructor found it.
        byte[] good = File.ReadAllBytes(sample.Folder[victim]);
        // The foreign configuration is a well-formed package built for project 2, so only the
        // project id can be the cause. The other damaged cases invert each byte, 0x50 becoming
        // 0xAF, which keeps the length and spoils the content.
        if (cause == "configuration of another project")
        {
            using var packer = new ChildProcess(StagedSample.Program("Corvane.Pack"),
                ["config", sample.Folder["cc.json"], "--app", sample.App, "--product", "sample", "--project-id", "2", "--out", sample.Folder[victim]]);
            packer.AssertSucceeds();
        }
        else if (cause != "server down")
            sample.Folder.Write(victim, [.. good.Select(value => (byte)~value)]);

        Relaunch();
        // Remembered because AskForConfiguration overwrites the first entry, and the retry needs
        // the real address back.
        string domain = AppConfig.Instance!.DomainList[0];
        if (cause == "server down")
            AskForConfiguration(DeadHost());

        WaitFor(() => IsShown(dialog));
        Shoot(cause == "server down" ? "boot-error" : null);
        string[] errors = TakeErrors();
        if (cause == "configuration of another project")
            Assert.Contains(errors, error => error.Contains("product code \"sample\" and the project id \"1\"", StringComparison.Ordinal));

        // Both causes are removed before the button is pressed, because the press starts the
        // retry. In a case where one of them was never changed, writing it back has no effect.
        AppConfig.Instance.DomainList[0] = domain;
        sample.Folder.Write(victim, good);
        Press(dialog + "/Right");
        BootToTitle();
    }

    /// <summary>
    /// The third value is a path for the disk case, which is resolved against the application's
    /// folder before it is compared, and a piece of the message for the certificate cases.
    /// </summary>
    [Theory]
    [InlineData("cache folder is a file", "The game cannot save", "data/gamecache")]
    [InlineData("certificate has run out", "Check the clock", "at this computer's time")]
    [InlineData("certificate is not valid yet", "Check the clock", "at this computer's time")]
    public void A_configuration_kept_away_by_the_disk_or_the_clock_gets_a_dialog_that_says_so(string cause, string title, string told)
    {
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"));
        // Both resources stay null in the disk case, and using skips a null. The ending "yet"
        // picks the certificate that starts in the future; the other certificate case gets one
        // that has expired.
        using var certificate = cause.StartsWith("certificate", StringComparison.Ordinal)
            ? OutOfDate(notYet: cause.EndsWith("yet", StringComparison.Ordinal))
            : null;
        using var server = certificate == null ? null : new ScriptedWebServer(_ => Reply.Text("unreachable"), certificate);
        if (server == null)
        {
            // With a plain file under the folder's name, nothing can be created beneath it, so
            // saving the configuration fails although the server answers well.
            Directory.Delete(Folder["data/gamecache"], recursive: true);
            Folder.Write("data/gamecache", "a file where the folder should be");
        }

        Relaunch();
        string domain = AppConfig.Instance!.DomainList[0];
        if (server != null)
        {
            // Trusting the certificate itself as a root leaves its dates as the only ground for
            // refusal. RawData holds the public part alone, so the private key stays with the
            // server.
            HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificate(certificate!.RawData));
            AskForConfiguration(server.Host);

            // Frames that let no time pass until the client has refused the certificate: on a busy machine the handshake
            // can take longer than the frames that would use up the request's timeout.
            RunUntil(() => server.ConnectionsWithoutRequest > 0);
        }

        WaitFor(() => IsShown("ConfigError"));
        Shoot("boot-" + cause.Replace(' ', '-'));
        Assert.Equal(title, Stage.Find("ConfigError/Title")!.GetComponent<Label>()!.Text);
        Assert.Contains(server == null ? Folder[told] : told, Stage.Find("ConfigError/Message")!.GetComponent<Label>()!.Text);
        // The dialog speaks to the player, while the log has to name the technical cause, so the
        // two are checked for different words.
        string reason = server == null ? "gamecache" : "the certificate is not valid at this time";
        Assert.Contains(Log, entry => entry.Text.Contains(reason, StringComparison.Ordinal));
        TakeErrors();

        // The disk, the domain and the trusted root must all be right before Right is pressed. The
        // root is set on the static HttpTransport, so leaving the dated certificate there would
        // also affect the sample's own server.
        if (server == null)
            File.Delete(Folder["data/gamecache"]);
        AppConfig.Instance.DomainList[0] = domain;
        HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificateFromFile(sample.Certificate));
        Press("ConfigError/Right");
        BootToTitle();
    }

    /// <summary>
    /// Each script fails on its second line, one by indexing nil and the other by calling a
    /// function that the module lacks. The dialog must therefore show file and line, for instance
    /// assets/game/lua/init.txt:2:.
    /// </summary>
    [Theory]
    // The packer refuses a script that does not compile, so the start script's error here is one of running.
    [InlineData("init.txt", "local title = nil\nprint(title.text)\n", "init.txt:2:")]
    [InlineData("main.txt", "local screens = require('common.screens')\nscreens.nowhere()\n", "main.txt:2:")]
    public void A_script_error_that_stops_the_start_is_shown_and_retry_starts_again_once_it_is_mended(string script, string text, string named)
    {
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"));
        string mainPackage = Path.Combine(sample.App, "main.pkg");
        // Kept here because RepackSample writes over the installed package and Dispose does not
        // restore it.
        byte[] good = File.ReadAllBytes(mainPackage);
        RepackSample(content => content.Write("assets/game/lua/" + script, text));

        try
        {
            Relaunch();
            BootUntil(() => Stage.FindComponent<StartErrorDialog>() != null);
            Shoot("start-error-" + Path.GetFileNameWithoutExtension(script));
            Assert.Contains("assets/game/lua/" + named, Stage.FindComponent<StartErrorDialog>()!.message.Text);
            TakeErrors();
        }
        finally
        {
            // Runs even when an assertion fails, so that later tests do not start from the broken
            // package. It also comes before the press below, because the retry has to find the
            // mended script.
            File.WriteAllBytes(mainPackage, good);
        }

        Press("Dialog/Right");
        BootToTitle();
        Assert.Null(Stage.FindComponent<StartErrorDialog>());
    }

    /// <summary>
    /// The same missing scene is looked at from both ends: the packer warns but still succeeds, and
    /// the player meets a dialog that names the scene.
    /// </summary>
    [Fact]
    public void A_game_without_its_start_scene_is_warned_of_by_the_packer_and_named_by_the_players_dialog()
    {
        const string StartScene = "assets/game/start.scene";
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"));
        string mainPackage = Path.Combine(sample.App, "main.pkg");
        byte[] good = File.ReadAllBytes(mainPackage);
        string[] warnings = RepackSample(content => File.Delete(content[StartScene]));
        // The whole list is compared, so one further warning about the sample's content would fail
        // the test as well.
        Assert.Equal([$"warning: {StartScene}: there is no such scene, but the start-up templates (startup_en, startup_cn) name it "
            + "as their startScene: the player would stop at the boot."], warnings);

        try
        {
            Relaunch();
            BootUntil(() => Stage.FindComponent<StartErrorDialog>() != null);
            Shoot("start-error-missing-scene");
            Assert.Contains(StartScene, Stage.FindComponent<StartErrorDialog>()!.message.Text);
            // The status line has to be empty while the dialog is up, so that no progress text is
            // left standing beside the error.
            Assert.Equal("", Controller.msgInfo!.Text);
            ExpectError($"[DefaultStartup] The start scene {StartScene} did not load");
            ExpectError($"[ResourceManager] [Async]{StartScene} file not exists");
        }
        finally
        {
            File.WriteAllBytes(mainPackage, good);
        }

        Press("Dialog/Right");
        BootToTitle();
    }

    /// <summary>
    /// The patch folders used in this class carry version 1.0.0. That lies below 1.2.0, the lower
    /// end of the first range, which forces the update; in the second range it equals the lower end
    /// and is below 1.5.0, so the update is only offered.
    /// </summary>
    [Theory]
    [InlineData("1.2.0-1.5.0", "ForcedUpdate")]
    [InlineData("1.0.0-1.5.0", "OptionalUpdate")]
    public void An_old_application_is_sent_to_its_store_page(string range, string dialog)
    {
        // The bulletin date is deliberately not a date. It must be logged as an error, which is
        // expected below, and must not keep the update dialog from appearing.
        sample.Configure(("bulletin_date", "soon_later"), ("update_range", range), ("app_download_url", "https://example.com/get"));
        Relaunch();

        // Opening the store page leaves the dialog in place, which is why its other button can
        // still be pressed afterwards.
        Press(dialog + "/Right");
        Assert.Equal("/get", OpenedUrls.Single().AbsolutePath);
        ExpectError("bulletin_date");

        Press(dialog + "/Left");
        // Left quits when the update is forced and carries on when it is optional, so only the
        // optional case has a title screen to reach.
        Assert.Equal(dialog == "ForcedUpdate", Application.QuitRequested);
        if (!Application.QuitRequested)
            BootToTitle();
    }

    [Fact]
    public void A_dead_content_server_is_left_for_the_next()
    {
        string dead = DeadHost();
        // Entries are separated by commas, with a name and an address joined by a dollar sign. Two
        // point at a host where nothing listens, one has no address and must be logged and passed
        // over, and the last is the live server.
        sample.Configure(("cdn_list", $"A${dead},no address,B${dead},C$127.0.0.1:{sample.Port("https")}"));
        Relaunch();
        // The seed makes the choice of content server repeatable. The assertion on ResCDNUrl
        // confirms that a dead one is taken first; if the list or the number of draws changes,
        // this seed may no longer give that.
        Host.Maths.Chance.Seed(1);

        Press("Bulletin/Close");
        WaitFor(() => IsShown("DownloadPrompt"));
        Assert.Contains(dead, UpdateManager.ResCDNUrl);
        BootToTitle();

        ExpectError("no address");
        // The Harvest edition comes with the patch, so seeing it proves that the download
        // succeeded from the live server in the end.
        Assert.Equal("Harvest edition", LuaApp.Lua<string>("return require('edition')"));
        Assert.Equal(("1.0.0.1", 8), (AppConfigManager.CurVersion, AppConfigManager.AgeConfig!.age));
    }

    /// <summary>
    /// A list without any usable address leaves no server to patch from, so the game stays at the
    /// First edition. An unreadable update range blocks nothing, and the patch still arrives.
    /// </summary>
    [Theory]
    [InlineData("cdn_list", "no address", "First edition")]
    [InlineData("update_range", "1.x.0-1.y.0", "Harvest edition")]
    public void A_remote_value_that_makes_no_sense_lets_the_boot_go_on(string key, string value, string edition)
    {
        sample.Configure(("bulletin_date", ""), ("res_notify_mode", "0"), (key, value));
        Relaunch();
        BootToTitle();

        Assert.Equal(edition, LuaApp.Lua<string>("return require('edition')"));
        if (key == "cdn_list")
            Array.ForEach(["no address", "cdn_list is empty"], ExpectError);
    }

    /// <summary>
    /// Null means a file that is no package at all: nothing is recorded. A package with broken JSON
    /// still mounts, so version 2 is recorded with age 0. In the last case the age 12 is taken
    /// over, but the configured version 2 replaces the notice's own "old".
    /// </summary>
    [Theory]
    [InlineData(null, "", 0)]
    [InlineData("{ no record", "2", 0)]
    [InlineData("""{ "age": 12, "version": "old" }""", "2", 12)]
    public void An_age_notice_is_recorded_only_once_its_package_has_mounted(string? notice, string recorded, int age)
    {
        sample.Configure(("bulletin_date", ""), ("age_version", "2"));
        var package = new PackageFiles();
        package.Add("age.json", () => Encoding.UTF8.GetBytes(notice ?? ""));
        package.Write(sample.Folder[AgePackage]);
        // Replaces the package just written, whose empty notice is never read in this case.
        if (notice == null)
            sample.Folder.Write(AgePackage, "damaged");

        Relaunch();
        BootToTitle();

        Assert.Equal((recorded, age), (Preferences.GetString("AGE_VERSION"), AppConfigManager.AgeConfig!.age));
        Assert.Equal(recorded, AppConfigManager.AgeConfig.version);
        // Age 0 marks both bad cases, and each must leave an error in the log; the good notice
        // must leave none.
        Assert.Equal(age == 0, TakeErrors().Length > 0);

        // What does not open as a package is not kept.
        Assert.Equal(notice != null, File.Exists(AppConfigManager.AgePackPath));
    }

    [Fact]
    public void A_server_list_that_carries_a_start_script_is_refused_and_the_games_own_script_runs()
    {
        const string list = "www/version/sample/client/pc/1/server_list.pkg";
        // This path is not in the constructor's set, so it has to be saved before the file is
        // overwritten for Dispose to restore it.
        served[list] = File.ReadAllBytes(sample.Folder[list]);
        var servers = new MemoryStream();
        // The real list is copied out and the archive closed before the same path is written
        // again. With a valid list inside, the extra script is the only ground for refusal.
        using (var archive = ZipFile.OpenRead(sample.Folder[list]))
        using (var entry = archive.GetEntry("server_list.json")!.Open())
            entry.CopyTo(servers);
        // The script is read back from a built main package, so it has the form in which packages
        // hold scripts and could run if it were mounted.
        var script = this.PackContent(("assets/game/lua/init.txt", "OUTSIDE = true")).Main.Read("assets/game/lua/init.txt")!;
        var hostile = new PackageFiles();
        hostile.Add("server_list.json", servers.ToArray);
        hostile.Add("assets/game/lua/init.txt", () => script);
        hostile.Write(sample.Folder[list]);

        Relaunch();
        BootToTitle();

        // OUTSIDE would be set by the foreign script, and the frame rate of 60 is the trace of the
        // game's own. Both are needed, since a start without any script would also leave OUTSIDE
        // nil.
        Assert.True(LuaApp.Lua<bool>("return OUTSIDE == nil and Corvane.Host.Scenes.Application.TargetFrameRate == 60"));
        Assert.False(File.Exists(AppConfigManager.ServerlistZipPath));
        string path = Path.GetFullPath(AppConfigManager.ServerlistZipPath);
        ExpectError($"{path}: a package for the server list may hold only server_list.json and the folder server_list/, not assets/game/lua/init.txt");
        ExpectError("there is no package at " + path);
    }

    /// <summary>
    /// The JSON text is 31 characters long, and 2 &lt;&lt; 20 is 2097152 spaces, which gives the
    /// 2097183 bytes in the message. Spaces compress well, so the limit is tested on the unpacked
    /// size and not on that of the file.
    /// </summary>
    [Theory]
    [InlineData("assets/game/lua/init.txt", 0, "age.pkg: a package for the age notice may hold only age.json, not assets/game/lua/init.txt")]
    [InlineData("age.json", 2 << 20, "age.pkg: age.json holds 2097183 bytes, above the age notice's limit of 262144")]
    [InlineData("x//y", 0, "age.pkg: the entry \"x//y\" has an empty, \".\" or \"..\" folder name")]
    public void An_age_package_that_holds_more_than_a_notice_is_refused_and_the_boot_goes_on(string name, int padding, string refusal)
    {
        sample.Configure(("bulletin_date", ""), ("age_version", "2"));
        // ZipArchiveMode.Create throws if the file already exists.
        File.Delete(sample.Folder[AgePackage]);
        using (var archive = ZipFile.Open(sample.Folder[AgePackage], ZipArchiveMode.Create))
        {
            // Distinct keeps the oversized case to a single age.json. ZipFile stores names as they
            // are given, so x//y reaches the reader unchanged.
            foreach (string entry in new[] { "age.json", name }.Distinct())
            {
                // Disposed at the end of each turn, because an archive in Create mode allows only
                // one entry to be open for writing at a time.
                using var stream = archive.CreateEntry(entry, CompressionLevel.Optimal).Open();
                stream.Write(Encoding.UTF8.GetBytes("""{ "age": 12, "version": "old" }""" + new string(' ', padding)));
            }
        }

        Relaunch();
        BootToTitle();

        Assert.Equal(("", 0), (Preferences.GetString("AGE_VERSION"), AppConfigManager.AgeConfig!.age));
        Assert.False(File.Exists(AppConfigManager.AgePackPath));
        ExpectError(refusal);
    }

    /// <summary>
    /// Kind 1 plays before the bulletin, kind 2 after the bulletin and the download question. The
    /// case without a file checks that a missing video does not stop the boot.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("1", false)]
    [InlineData("2", true)]
    public void The_boot_video_plays_once_and_never_holds_the_boot_up_for_good(string kind, bool present)
    {
        sample.Configure(("cg_type", kind));
        string video = sample.Folder["app/media/Video/bootstrap_cg.mp4"];
        // Twenty seconds leave ample time to catch the video while it is still running. The file
        // is written and then deleted in the absent case, so none from an earlier case can remain.
        TestVideo.Write(video, seconds: 20);
        if (!present)
            File.Delete(video);
        Relaunch();

        if (present)
        {
            if (kind == "2")
                Array.ForEach(["Bulletin/Close", "DownloadPrompt/Right"], Press);
            // For kind 2 the server list must be done as well, so that the video is the only thing
            // left that holds the boot back.
            WaitFor(() => Controller.uiMediaPlayer!.mediaPlayer?.Position > 0 && (kind == "1" || AppConfigManager.ServerListUpdateSuccess));
            // Frames without time let a screen open if the boot did not wait for the video, while
            // the video itself does not advance.
            RunFrames(3, secondsEach: 0f);
            Assert.Null(Screen);
            Press("Video/Skip");
        }

        BootToTitle();
        // Nothing presses Skip this time, so the second launch has to reach the title without the
        // video in its way.
        Relaunch();
        BootToTitle();
    }

    [Fact]
    public void Soft_restarts_log_in_again_and_leave_nothing_behind()
    {
        sample.Configure(("bulletin_date", ""));
        Relaunch();
        Display.Size = new(54, 96);
        var footprints = new List<(int Objects, int Files)>();
        var environments = new List<WeakReference>();
        // Rounds run from 0 to 20. The first two count as warm-up, in which caches and pools may
        // still fill, and round 2 is the base for the comparison.
        for (int round = 0; round <= 20; round++)
        {
            BootToTitle();
            EnterGame("Restless");
            RunFrames(2);
            footprints.Add((Stage.FindComponents<Component>(includeInactive: true).Length, OpenFiles()));
            environments.Add(Restart());
            // The next round may begin only when the old Lua environment is gone; otherwise
            // BootToTitle could act on the game that is being left.
            WaitFor(() => LuaManager.LuaEnv == null);
        }

        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they were still holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The number of components must match exactly. Open files may fall by any amount or rise
        // by 4, and at most 2 of the 21 environments may still be alive.
        Assert.Equal(footprints[2].Objects, footprints[^1].Objects);
        Assert.InRange(footprints[^1].Files - footprints[2].Files, int.MinValue, 4);
        Assert.InRange(environments.Count(environment => environment.IsAlive), 0, 2);

        // A method of its own keeps the strong reference to the environment out of the test's
        // frame, where it could hold the object alive. Restart is called twice to show that a
        // repeated request does no harm.
        static WeakReference Restart()
        {
            LuaApp.Lua("Corvane.Boot.Startup.Restart() Corvane.Boot.Startup.Restart()");
            return new WeakReference(LuaManager.LuaEnv);
        }

        // Code and symbol files stay open once loaded, and are no leak: the first error whose stack trace is written, in
        // whichever round, loads the readers of symbol files and opens a symbol file for each assembly on the stack.
        static int OpenFiles() => Directory.GetFileSystemEntries("/proc/self/fd").Count(descriptor =>
            Path.GetExtension(LinkTarget(descriptor)) is not (".dll" or ".pdb" or ".so"));

        static string? LinkTarget(string descriptor)
        {
            try
            {
                // Null has no extension, so a descriptor that vanishes during the count is still
                // counted; the tolerance of 4 can absorb it.
                return new FileInfo(descriptor).LinkTarget;
            }
            catch (IOException)
            {
                // Closed meanwhile.
                return null;
            }
        }
    }

    [Fact]
    public void The_home_screen_outlives_a_dropped_connection()
    {
        sample.Configure(("bulletin_date", ""));
        Relaunch();
        BootToTitle();
        EnterGame("Dropped");
        // The listener is added before the drop, so that the change to reconnecting cannot be
        // missed.
        LuaApp.Lua("drops = 0; require('net.link').on('state', function(state) drops = drops + (state == 'reconnecting' and 1 or 0) end)");

        LuaApp.Lua("require('net.link').gameMaster('drop')");
        // The state alone would not do, because it is still playing until the drop is noticed.
        // Asking for exactly one drop also keeps a connection that fails repeatedly from passing.
        WaitFor(() => LuaApp.Lua<bool>("return drops == 1 and require('net.link').state == 'playing'"));
        Assert.Equal("home", Screen);
        Assert.Equal("Dropped", Stage.Find("Bar/Name")!.GetComponent<Corvane.Host.Canvas.Label>()!.Text);
    }

    /// <summary>
    /// Levels 1 and 2 clear the patches or the packages of the current version, and the game cache
    /// with them. Level 3 clears all five files, while level 4 clears nothing and leaves the stored
    /// request in place.
    /// </summary>
    [Theory]
    [InlineData(1, "packages old cache.json")]
    [InlineData(2, "patches old cache.json")]
    [InlineData(3, "")]
    [InlineData(4, "patches packages old cache.json game")]
    public void Each_repair_level_clears_what_it_should_and_nothing_else(int level, string kept)
    {
        // The expected strings list the surviving names in the order of these keys, so a new entry
        // has to be placed with that in mind.
        var files = new Dictionary<string, string>
        {
            ["patches"] = "data/patches/1.0.0/en/patches/a",
            ["packages"] = "data/patches/1.0.0/en/packages/a",
            ["old"] = "data/patches/0.9.0/en/patches/a",
            ["cache.json"] = "data/patches/cn_cache.json",
            ["game"] = "data/gamecache/a",
        };
        Relaunch();
        // This only stores the request in the preferences. The files are written after the first
        // launch and cleared by the second, which is the one that carries the repair out.
        AppRepair.RequestRepairOnRestart((AppRepair.RepairType)level);
        Preferences.SetString("other", "kept");
        foreach (string path in files.Values)
            Folder.Write(path, "");

        Relaunch();

        Assert.Equal(kept, string.Join(' ', files.Keys.Where(name => File.Exists(Folder[files[name]]))));
        Assert.Equal((level == 4, "kept"), (Preferences.HasKey(AppRepair.REPAIR_PREFS_KEY), Preferences.GetString("other")));
    }

    [Fact]
    public void The_chinese_screens_come_with_the_chinese_locale()
    {
        // The first launch provides the configuration instance on which the locale is switched,
        // and the second builds the screens in that locale.
        Relaunch();
        AppConfig.Instance!.SwitchToLocale("cn");
        Relaunch();

        WaitFor(() => Stage.FindComponent<WebView>() is { IsShown: true } && Stage.Find("Picture/Picture") != null);
        RunFrame(0f);
        Shoot("bulletin-cn");
        Assert.Equal("获取服务器配置成功！", Controller.msgInfo!.Text);
        BootToTitle();
    }

    public override void Dispose()
    {
        // Comes before the base class cleans up, and must cover each changed file: the next
        // constructor would otherwise save the damaged bytes as the good ones.
        foreach (var (path, content) in served)
            sample.Folder.Write(path, content);
        base.Dispose();
    }

    /// <summary>Packs the sample's content, changed, into the installed application; returns what the packer warned of.</summary>
    private string[] RepackSample(Action<TempFolder> change)
    {
        using var content = new TempFolder();
        // The change is made to a temporary copy, so the repository's content stays as it is. The
        // installed main.pkg is overwritten in place, and the caller must have saved it.
        CopyFolder(Repository.PathOf("sample/content"), content.Path);
        change(content);
        using var packer = new ChildProcess(StagedSample.Program("Corvane.Pack"),
            ["content", content.Path, "--app", sample.App, "--out", Path.Combine(sample.App, "main.pkg")]);
        packer.AssertSucceeds();
        return packer.Errors;
    }

    private static void CopyFolder(string from, string to)
    {
        // Only files are walked, so empty folders are not carried over. File.Copy throws on an
        // existing target, so the destination has to be fresh.
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Agrees to whatever the boot asks, until the condition holds.</summary>
    private void BootUntil(Func<bool> condition) => WaitFor(() =>
    {
        // Runs at each poll of WaitFor. Where is lazy, so the second button is looked up only
        // after the first has been pressed, and the condition is tested last.
        foreach (string button in new[] { "Bulletin/Close", "DownloadPrompt/Right" }.Where(IsShown))
            Press(button);
        return condition();
    });

    /// <summary>A loopback server's own certificate, to be trusted, but outside its dates.</summary>
    private static X509Certificate2 OutOfDate(bool notYet)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // The client connects by IP address, so the name check needs the address as an alternative
        // name; otherwise the certificate would be refused for its name and not for its dates.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // The validity lasts one year: from one year ahead to two years ahead, or from two years
        // ago to one year ago. Both stay well clear of the present.
        var from = DateTimeOffset.Now.AddYears(notYet ? 1 : -2);
        using var created = request.CreateSelfSigned(from, from.AddYears(1));
        // Exporting and loading again gives a certificate with its own private key, still usable
        // after the key and the first certificate are disposed. The caller disposes the result.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>Asks for the configuration again, of this domain in place of the first.</summary>
    private void AskForConfiguration(string host)
    {
        // Callers must remember the old entry themselves. The manager is shut down and started
        // again around a frame without time, so the new request begins afresh with this host.
        AppConfig.Instance!.DomainList[0] = host;
        AppConfigManager.Deinitialize();
        RunFrame(0f);
        AppConfigManager.Initialize();
        AppConfigManager.LoadRemoteClientConfig();
    }

    private static string DeadHost()
    {
        // The server is started only to obtain an address and is closed on return, so a later
        // connection finds no listener and never sees the 500.
        using var gone = new ScriptedWebServer(_ => new Reply(500));
        return gone.Host;
    }
}
