/*
 * Takes the updater from the list check to the installed files, against honest and misbehaving
 * answers, damaged leftovers and failing disks. A test usually offers files, sets Fault or plants
 * something on disk, runs Update or Start with Finish, and then checks Events, the outcome, the
 * requests the server saw and the installed bytes. Patch names carry versions: 0_3.pkg leads from
 * nothing to version 3, while 3.pkg leads from 2 to 3. The fixture's clock stands still unless a
 * test or an error moves it, so stalls and retries need explicit frames with time in them.
 */
using System.Text;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class UpdateTests : UpdateFixture
{
    /// <summary>
    /// Cast to int so that it can serve as an array length and range index.
    /// </summary>
    private const int Segment = (int)SegmentedDownloader.SEGMENT_SIZE;

    /// <summary>
    /// A client that starts at version 3 needs only 0_3.pkg; one that installed version 1 keeps
    /// 0_1.pkg and adds 2.pkg and 3.pkg.
    /// </summary>
    [Theory]
    [InlineData(false, "0_3.pkg")]
    [InlineData(true, "0_1.pkg 2.pkg 3.pkg")]
    public void Packed_releases_reach_the_newest_version_by_a_full_patch_or_by_increments(bool installedAtOne, string chain)
    {
        const string Motto = "assets/motto.txt";
        this.MountContent((Motto, "shipped"));
        for (int version = 1; version <= 3; version++)
        {
            new PatchPublisher(Folder["app/main.pkg"], Folder["release"]).Publish(this.PackContent((Motto, "version " + version)));
            foreach (string file in Directory.GetFiles(Folder["release"]))
                Files[Path.GetFileName(file)] = File.ReadAllBytes(file);
            UpdateManager.CDNVersion = $"{version}";
            // Version 2 is published but never installed, so the run at 3 has to bridge two
            // increments at once.
            if (version == 3 || (version == 1 && installedAtOne))
                Assert.Equal("success", Update());
        }

        AssertInstalled(chain.Split(' '));
        // Start clears the recorded requests and CDNVersion is unchanged, so an empty list shows
        // that an up-to-date client asks the server nothing.
        Assert.Equal("success", Update());
        Assert.Empty(Server.Requests);

        ResourceManager.Deinitialize();
        ResourceManager.PackagePath = Folder["app/main.pkg"];
        ResourceManager.Initialize();
        // Mounts in the order of respkgs on top of the shipped main.pkg, whose motto is still
        // "shipped"; the text read below must come from the newest patch.
        UpdateManager.respkgs.ForEach(file => ResourceManager.Mount(file.Path));
        ResourceManager.LoadAssetBundleManifest();
        Assert.Equal("version 3", ResourceManager.LoadAssetSync(Motto, typeof(TextAsset)).GetAsset<TextAsset>()!.Text);
    }

    [Fact]
    public void The_listener_follows_a_run_in_order()
    {
        WebRequestSetup.Locale = "en";
        Offer(2, ("0_2.pkg", Noise(500)), ("ui.pkg", Noise(300)));

        Update();

        // "ask" names package bytes before patch bytes, here 300 and 500. Packages are complete
        // before the first patch starts, and the local version moves from 0 to 2 only after the
        // patch is verified.
        Assert.Equal(
            "check, local 0, max 2, ask 300 500, packages, start ui.pkg, finish ui.pkg, packages done, "
            + "start 0_2.pkg, finish 0_2.pkg, verified 0_2.pkg, local 2, success",
            string.Join(", ", Events));
        Assert.All(Server.Requests, request => Assert.Equal("en", request.Headers["X-KX-Locale"]));
    }

    /// <summary>
    /// The third value is the start of an event that must occur, the fourth how the first run ends.
    /// Only a flipped byte in a patch ends the run, since its CRC is judged over the whole file
    /// after the download; in a package the segment's CRC catches it and the segment is fetched
    /// again.
    /// </summary>
    [Theory]
    [InlineData("0_1.pkg", "cut", "NetworkError 206", "success")]
    [InlineData("0_1.pkg", "404", "NetworkError 404", "success")]
    [InlineData("0_1.pkg", "500", "NetworkError 500", "success")]
    [InlineData("0_1.pkg", "range ignored", "resume 1000", "success")]
    [InlineData("0_1.pkg", "wrong range", "NetworkError 206", "success")]
    [InlineData("0_1.pkg", "flipped byte", "finish 0_1.pkg", "invalid 0_1.pkg")]
    [InlineData("0_1.pkg", "overlong", "NetworkError 206", "success")]
    [InlineData("ui.pkg", "cut", "WebRequestError code:206", "success")]
    [InlineData("ui.pkg", "404", "WebRequestError code:404", "success")]
    [InlineData("ui.pkg", "500", "WebRequestError code:500", "success")]
    [InlineData("ui.pkg", "range ignored", "ContentRangeError", "success")]
    [InlineData("ui.pkg", "wrong range", "ContentRangeError", "success")]
    [InlineData("ui.pkg", "flipped byte", "SegmentCRCError", "success")]
    [InlineData("ui.pkg", "overlong", "WebRequestError code:206", "success")]
    public void A_bad_answer_is_reported_and_the_install_still_ends_identical(string victim, string fault, string reported, string outcome)
    {
        Offer(1, ("0_1.pkg", Noise(300_000)), ("ui.pkg", Noise(200_000, 2)));
        // A partial patch of 1000 bytes makes the patch request a resuming one, which the "resume
        // 1000" row relies on.
        File.WriteAllBytes(UpdateManager.PatchesPath + "0_1.pkg.tmp", Files["0_1.pkg"][..1000]);
        int struck = 0;
        // The tests before struck++ short-circuit, so neither the list nor the other file uses up
        // the single fault. The victim's first ranged request is struck and later ones are
        // answered honestly. Fault names without a case of their own are status codes, which
        // int.Parse reads.
        Fault = request => request.Range == null || !request.Path.EndsWith(victim) || struck++ > 0 ? null : fault switch
        {
            "cut" => Honest(request) with { StopAfter = 70_000 },
            "range ignored" => new Reply(200, Files[victim]),
            "wrong range" => Honest(request) with { Headers = new() { ["Content-Range"] = "bytes 7-8/9" } },
            "flipped byte" => Honest(request) with { Body = Honest(request).Body.ToArray().Select((value, i) => i == 99 ? (byte)~value : value).ToArray() },
            "overlong" => Honest(request) with { Body = Honest(request).Body.ToArray().Concat(Noise(5000, 3)).ToArray() },
            _ => Reply.Text("an error page", int.Parse(fault)),
        };

        string[] outside = FilesOutsideTheStore();
        Assert.Equal(outcome, Update());
        Assert.Contains(Events, text => text.StartsWith(reported));

        // The fault is spent by now, so this run must also replace a patch that the first one
        // found invalid.
        Assert.Equal("success", Update());
        AssertInstalled("ui.pkg", "0_1.pkg");
        Assert.Equal(outside, FilesOutsideTheStore());
    }

    [Fact]
    public void A_resumed_patch_is_checked_as_its_bytes_arrive_and_never_read_back()
    {
        Offer(1, ("0_1.pkg", Noise(300_000)));
        File.WriteAllBytes(UpdateManager.PatchesPath + "0_1.pkg.tmp", Files["0_1.pkg"][..1000]);

        // Locked while it is verified: reading it back would fail.
        FileStream? locked = null;
        // The handler opens the file at "finish", which is noted before "verified", and ??= keeps
        // that one handle for all later events.
        OnEvent = text => locked ??= text == "finish 0_1.pkg" ? new FileStream(UpdateManager.PatchesPath + "0_1.pkg", FileMode.Open, FileAccess.Read, FileShare.None) : null;
        try
        {
            Assert.Equal("success", Update());
        }
        finally
        {
            // Must be released before AssertInstalled, which opens the same file.
            locked?.Dispose();
        }

        Assert.Contains("resume 1000", Events);
        AssertInstalled("0_1.pkg");
    }

    [Fact]
    public void A_stall_is_reported_and_a_restart_from_inside_that_callback_resumes()
    {
        Offer(1, ("0_1.pkg", Noise(50_000)));
        // Matches only a request from byte 0, so the resumed one, which starts at 1000, is
        // answered honestly.
        Fault = request => request.Range == "bytes=0-" ? Honest(request) with { StopAfter = 1000, Hang = true } : null;
        Start();
        // Waits with the clock standing still until all 1000 bytes are on disk, so that the stall
        // begins from a known state.
        RunUntil(() => new FileInfo(UpdateManager.PatchesPath + "0_1.pkg.tmp") is { Exists: true, Length: 1000 });

        OnEvent = text =>
        {
            // Calls StartUpdate and not Start, which would clear Events while the error is still
            // being reported.
            if (text.StartsWith("NetworkError LowSpeedError speed 0.00K/s url http"))
                UpdateManager.StartUpdate();
        };
        // Ten frames of 0.2 seconds let two seconds pass without data, enough for the low speed to
        // be reported.
        RunFrames(10, secondsEach: 0.2f);

        // Finish follows the run that the callback started; Update would begin another.
        Assert.Equal("success", Finish());
        Assert.Contains("resume 1000", Events);
        AssertInstalled("0_1.pkg");
    }

    [Fact]
    public void Segments_leave_a_dead_mirror_and_a_stalled_request()
    {
        var dead = new ScriptedWebServer(Honest);
        // Disposed at once, so its address stays valid but nothing answers there; requests to it
        // end with code 0.
        dead.Dispose();
        // The entries are a dead mirror, one without the $ that separates name and host, and the
        // working server.
        AppConfigManager.ClientConfig!.cdn_list = $"dead${dead.Host},no address,main${Server.Host}";
        // One full segment and a second of 3,000,000 bytes.
        Offer(0, ("ui.pkg", Noise(Segment + 3_000_000)));
        int stalls = 0;
        Fault = request => request.Range != null && stalls++ == 0 ? Honest(request) with { StopAfter = 2_000_000, Hang = true } : null;

        Start();
        // The size is exactly 2,000,000 while only the stalled request has stored anything; the
        // dead mirror must have been reported too.
        RunUntil(() => SegmentedDownloader.GetDownloadedSize(UpdateManager.PackagesPath + "ui.pkg") == 2_000_000 && Events.Exists(IsDeadMirror));
        // Time starts to pass here, first 0.3 seconds at once and then 5 milliseconds a frame,
        // since a stall shows only against a moving clock.
        RunFrame(0.3f);
        RunUntil(() => Outcome != null, secondsEach: 0.005f);

        ExpectError("no address");
        AssertInstalled("ui.pkg");

        bool IsDeadMirror(string text) => text.StartsWith("WebRequestError code:0 url:" + dead.Url);
    }

    [Fact]
    public void An_interrupted_package_resumes_from_whatever_is_on_disk()
    {
        // Makes three segments, the last of 10 bytes.
        byte[] package = Noise(2 * Segment + 10);
        Offer(0, ("ui.pkg", package));
        string folder = Directory.CreateDirectory(UpdateManager.PackagesPath + "ui.pkg.seg/").FullName;
        // Four kinds of leftover: a combined file cut short, a complete segment 0, the first 50
        // bytes of segment 1, and 11 bytes for segment 2, one more than it can hold.
        File.WriteAllBytes(folder + "combine", package[..4000]);
        File.WriteAllBytes(folder + "0", package[..Segment]);
        File.WriteAllBytes(folder + "1.tmp", package[Segment..(Segment + 50)]);
        File.WriteAllBytes(folder + "2.tmp", Noise(11));

        Update();

        AssertInstalled("ui.pkg");
        // Segment 0 is not asked for, segment 1 continues at its byte 50, and segment 2 is fetched
        // whole because its leftover is too long. Sorting as text makes the order of arrival
        // irrelevant and puts segment 2 first; OfType drops the list request, which has no range.
        Assert.Equal(
            [$"bytes={2 * Segment}-{2 * Segment + 9}", $"bytes={Segment + 50}-{2 * Segment - 1}"],
            Server.Requests.Select(request => request.Range).OfType<string>().Order(StringComparer.Ordinal));
        Assert.False(Directory.Exists(folder));
    }

    /// <param name="sameRun">The run keeps retrying, and goes on by itself once the disk is writable again.</param>
    [Theory]
    [InlineData("patches/0_1.pkg.tmp", true, "FileWriteError", false)]
    [InlineData("patches/0_1.pkg.tmp", false, "FileWriteError", false)]
    [InlineData("patches/0_1.pkg", false, "FileWriteError", false)]
    [InlineData("packages/ui.pkg.seg/0.tmp", true, "WriteFileError", false)]
    [InlineData("packages/ui.pkg", false, "WriteFileError", true)]
    [InlineData("packages/ui.pkg.seg", true, "WriteFileError", true)]
    [InlineData("Patches.json", false, "list error", false)]
    public void A_failing_disk_is_reported_and_a_later_run_succeeds(string path, bool full, string reported, bool sameRun)
    {
        Offer(1, ("0_1.pkg", Noise(3000)), ("ui.pkg", Noise(2000)));
        string blocked = Path.Combine(Path.GetDirectoryName(UpdateManager.PatchesJsonPath)!, path);
        // Two obstacles: a link to /dev/full, which opens but fails each write as a full disk
        // does, or a directory that occupies the file's name. The link needs its parent folder to
        // exist first.
        Directory.CreateDirectory(full ? Path.GetDirectoryName(blocked)! : blocked);
        FileSystemInfo obstacle = full ? File.CreateSymbolicLink(blocked, "/dev/full") : new DirectoryInfo(blocked);

        Start();
        RunUntil(() => Events.Exists(text => text.StartsWith(reported)));
        // Two seconds of frames give the run time to retry against the obstacle, which must not
        // let the package finish.
        if (sameRun)
            RunFrames(2, secondsEach: 1f);
        else
            UpdateManager.StopUpdate();
        Assert.DoesNotContain("finish ui.pkg", sameRun ? Events : []);
        // Removes the link itself, not its target, or the directory, which must still be empty.
        obstacle.Delete();

        Assert.Equal("success", sameRun ? Finish() : Update());
        AssertInstalled("ui.pkg", "0_1.pkg");
    }

    [Fact]
    public void A_write_after_a_failed_one_drops_the_bytes_that_the_failure_left()
    {
        using (var file = PartialFile.Open(Folder["part.tmp"]))
        {
            // As if a chunk after "checked" had been written halfway when the disk filled up.
            file.Write("checked, and half a chunk"u8);
            // Writes at position 7 and must cut off what follows; merely overwriting would leave
            // "checked! and half a chunk".
            PartialFile.WriteAt(file, "checked".Length, "!"u8);
        }

        Assert.Equal("checked!", File.ReadAllText(Folder["part.tmp"]));
    }

    [Fact]
    public void Truncated_and_overlong_files_are_fetched_again()
    {
        Offer(1, ("0_1.pkg", Noise(3000)), ("ui.pkg", Noise(2000)));
        // The finished package has 500 of its 2000 bytes, and the partial patch has 4000 where
        // only 3000 are listed.
        File.WriteAllBytes(UpdateManager.PackagesPath + "ui.pkg", Files["ui.pkg"][..500]);
        File.WriteAllBytes(UpdateManager.PatchesPath + "0_1.pkg.tmp", Noise(4000));

        Assert.Equal("success", Update());
        AssertInstalled("ui.pkg", "0_1.pkg");
    }

    [Fact]
    public void A_bad_list_ends_the_run_and_writes_nothing_outside_the_store()
    {
        // Nothing has been offered yet, so the server has no Patches.json and answers 404.
        Assert.StartsWith("list error RequestError:404", Update());

        // The name starts with a dot and not a digit, so it is listed as a package; the run must
        // end while the list is parsed.
        Offer(0, ("../../../../x.pkg", Noise(10)));
        Assert.StartsWith("list error JsonParseError:", Update());

        TakeErrors();
        // The trailing star also finds leftovers such as x.pkg.tmp.
        Assert.Empty(Directory.GetFiles(Folder.Path, "x.pkg*", SearchOption.AllDirectories));

        // Offer lists everything in Files, so the bad name would otherwise return in the next
        // list.
        Files.TryRemove("../../../../x.pkg", out _);
        Offer(0, ("ui.pkg", Noise(10)));
        Assert.Equal("success", Update());
        AssertInstalled("ui.pkg");
    }

    /// <summary>
    /// The JSON around the digits is 48 characters long, hence 1,000,048 in the first row; the
    /// second row's 5,000,048 bytes exceed the limit of 4,194,304.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, "JsonParseError:", "… [cut: 1,000,048 characters in all]")]
    [InlineData(5_000_000, "RequestError:200", "more than the limit of 4,194,304 bytes")]
    public void A_list_with_a_huge_value_is_refused_naming_its_address_and_quoted_only_in_part(int digits, string refusal, string quoted)
    {
        // The first is read and fails to parse; the second is longer than any list and is not even kept.
        Offer(1, ("0_1.pkg", Noise(10)));
        // Replaces the list that Offer built but keeps the new CDNVersion, so the run fetches this
        // one.
        Files["Patches.json"] = Encoding.UTF8.GetBytes($$"""{ "MaxVersion": "{{new string('9', digits)}}", "Package": [], "Patch": [] }""");

        string outcome = Update();

        Assert.StartsWith($"list error {refusal}", outcome);
        Assert.Contains(UpdateManager.ListUrl(UpdateManager.CDNVersion), outcome);
        Assert.Contains(quoted, outcome);
        // The bounds on the outcome and on each log entry show that the huge value is not echoed
        // in full.
        Assert.InRange(outcome.Length, 1, 1000);
        Assert.InRange(Log.Max(entry => entry.Text.Length), 1, 4000);
        TakeErrors();
    }

    [Fact]
    public void A_download_that_does_not_fit_on_the_disk_is_refused_before_anything_is_asked_or_written()
    {
        Offer(1, ("0_1.pkg", Noise(3000)), ("ui.pkg", Noise(2000)));
        // The two files need 3000 + 2000 bytes plus the margin, and this is one byte short; the
        // single added byte below must be enough.
        var disk = new ManualDisk { Free = 5000 + UpdateRun.FreeSpaceMargin - 1 };
        Disk.Current = disk;

        string refused = Update();

        Assert.StartsWith("FileWriteError There is no room for the download: it needs 5,000 bytes", refused);
        Assert.Contains(UpdateManager.HomePath!, refused);
        Assert.DoesNotContain(Events, text => text.StartsWith("ask", StringComparison.Ordinal));
        Assert.Equal(["Patches.json"], Server.Requests.Select(request => Path.GetFileName(request.Path)));

        disk.Free++;
        Assert.Equal("success", Update());
        AssertInstalled("ui.pkg", "0_1.pkg");
    }

    [Fact]
    public void A_chain_that_the_server_dropped_restarts_from_the_newest_full_patch()
    {
        Offer(1, ("0_1.pkg", Noise(100)));
        Update();
        // The client has version 1 and the server offers 3.pkg but no 2.pkg, so the increments
        // cannot be joined.
        Offer(3, ("0_3.pkg", Noise(300)), ("3.pkg", Noise(30)));

        (bool, long)? check = null;
        UpdateManager.CheckPatchesDelegate = (hasUpdate, _, size) => check = (hasUpdate, size);
        UpdateManager.CheckPatches();
        RunUntil(() => check != null);
        // The check reports the 30 bytes of 3.pkg; the run below finds the gap and installs
        // 0_3.pkg in place of the old chain.
        Assert.Equal((true, 30L), check);

        Update();
        ExpectError("BuildPatchListError:2.pkg not found");
        AssertInstalled("0_3.pkg");
        Assert.False(File.Exists(UpdateManager.PatchesPath + "0_1.pkg"));
    }

    [Fact]
    public void A_new_application_version_keeps_unchanged_packages_and_drops_the_old_store()
    {
        Offer(0, ("ui.pkg", Noise(2000)));
        Update();
        // Taken now because Configure points PackagesPath at the new version's store.
        string oldStore = UpdateManager.PackagesPath!;

        Application.Stop();
        // Keeps the data folder and changes only the version, so the old store is still on disk
        // for the new one to draw on.
        Application.Start(new() { ApplicationFolder = Folder["app"], DataFolder = Folder["data"], Version = "1.1.0", Clock = Clock });
        Configure();
        Offer(0);
        Update();

        AssertInstalled("ui.pkg");
        // Single proves that only the list was requested, so ui.pkg came from the old store.
        Assert.EndsWith("1.1.0/cn/Patches.json", Server.Requests.Single().Path);
        Assert.False(Directory.Exists(oldStore));
    }

    [Fact]
    public void Packages_can_be_stopped_and_resumed_and_one_that_cannot_start_is_an_error()
    {
        Offer(0, ("a.pkg", Noise(100)), ("b.pkg", Noise(200)));
        // No update run happens here, so the list that names the packages is put in place by hand.
        File.WriteAllBytes(UpdateManager.PatchesJsonPath!, Files["Patches.json"]);
        var updater = ExtendsUpdater.Create("on demand", 2);
        updater.onExtendsDownloadFinish += (name, _) => Events.Add("finish " + name);
        updater.onExtendsDownloadError += (name, _, _, _) => Events.Add("error " + name);
        RunFrame();
        updater.AddDownload("a.pkg");
        // Its segment CRC "x" is not a number, so this download fails instead of starting.
        updater.AddDownload(new Package { Name = "bad.pkg", Size = 5, SegCrc = ["x"], Path = Folder["bad.pkg"] });
        updater.AddDownload("b.pkg");
        RunFrame();

        Assert.True(updater.StopDownload("a.pkg"));
        // The stopped a.pkg is left out of the first question but counts as unfinished in the
        // second.
        RunUntil(() => updater.IsAllDone(withoutExpired: true));
        Assert.False(updater.IsAllDone(withoutExpired: false));
        updater.ResumeAllDownload();
        RunUntil(() => updater.IsDone("a.pkg"));

        // The bad package fails first, b.pkg finishes while a.pkg is stopped, and a.pkg comes
        // last, after the resume.
        Assert.Equal(["error bad.pkg", "finish b.pkg", "finish a.pkg"], Events);
    }
}
