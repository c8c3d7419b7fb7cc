/*
 * Exercises the packages, pictures and form posts that the client exchanges with a local web
 * server while it runs, and above all what SidePackage lets into the mounted file system. The
 * fixture's Files are what the server answers with, Folder is a scratch directory, and Events
 * collects what the managers report. Tests typically start an update, run frames until a report
 * arrives, then compare the reports, the requests and the archive that PhysFS names as a file's
 * source. The byte-level helpers at the end build archives whose records disagree with their
 * contents. The class is itself the server list's listener.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Lua;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class SidePackageTests : UpdateFixture, IServerlistListener
{
    private const string GameScript = "assets/game/lua/init.txt";
    private const int EndRecordSize = 22;
    /// <summary>
    /// ZIP states the version needed to extract as ten times the number, so 45 is 4.5, the first
    /// version with ZIP64.
    /// </summary>
    private const ushort Zip64Version = 45;

    public SidePackageTests()
    {
        // Tests later ask PhysFS where this script comes from; the answer must stay app/main.pkg,
        // whatever a downloaded package holds under the same name.
        this.MountContent((GameScript, "return 'the game'"));
        Files["good.pkg"] = Pack(("news.txt", "fresh"));
        Files["server_list.pkg"] = Pack(("server_list.json", "[]"));
        Files["bulletin.pkg"] = Pack(("bulletin/news.txt", "fresh"));
        Files["junk.pkg"] = Noise(100);
        // A plain file, so that no folder of this name can be created and a download to a path
        // beneath it cannot be written.
        Folder.Write("in-the-way", "");
    }

    /// <summary>
    /// The two downloaders judge differently: ActivityManager answers "true" only for a package it
    /// could mount, while GenericDownloader reports success for any bytes it wrote, which is why
    /// junk.pkg gives "false" and "success".
    /// </summary>
    [Theory]
    [InlineData("good", "activity.pkg", "true", "success")]
    [InlineData("junk", "activity.pkg", "false", "success")]
    [InlineData("absent", "activity.pkg", "false", "failed")]
    [InlineData("good", "in-the-way/activity.pkg", "false", "unwritten")]
    public void Scripts_learn_how_a_package_download_ended(string name, string path, string activity, string generic)
    {
        LuaManager.Initialize();
        // The generic download starts inside the activity's callback, so the two run one after the
        // other and the global generic is set last. The table { mark = '!' } is passed through an
        // interpolated string because its braces would otherwise be read as C#. Its mark comes
        // back through the callback's context, which proves that the context reaches whichever
        // callback runs.
        LuaApp.Lua($"""
            local url, path = "{Server.Url}/{name}.pkg", "{Folder[path]}"
            local manager = Corvane.Content.ActivityManager
            manager.Initialize()
            manager.onMsgFromActivity:Add(function(text)
                activity = text
                local function note(word) return function(context) generic = word .. context.mark end end
                Corvane.Content.GenericDownloader.Create("Any"):StartDownload(
                    url, path, {"{ mark = '!' }"}, 2, note("success"), note("failed"), note("unwritten"))
            end)
            manager.LuaUrlCur, manager.LocalPath = url, path
            manager.UpdateActivity(true, false)
            """);
        RunUntil(() => LuaApp.Lua<bool>("return generic ~= nil"));

        Assert.Equal([activity, generic + "!"], LuaApp.Lua("return activity, generic"));
        Assert.Equal(activity == "true", PhysFS.Exists("news.txt"));
        // Two downloads make two requests when the file is served, even if it cannot be written;
        // an absent file costs one retry more.
        Assert.Equal(generic == "failed" ? 3 : 2, Server.Requests.Count);
        TakeErrors();
    }

    [Fact]
    public void The_bulletin_is_downloaded_when_forced_and_otherwise_taken_from_the_cache()
    {
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "bulletin");
        // The passes run on one cache: the first finds nothing to report, the second downloads and
        // reports "true", and the third reports "false" without a request.
        foreach (bool force in new[] { false, true, false })
        {
            BulletinManager.Initialize();
            BulletinManager.onMsgFromBulletin += Events.Add;
            BulletinManager.UpdateActivity(force, false);
            // An unforced pass is not waited for, since the first reports nothing and would never
            // end the wait.
            RunUntil(() => !force || Events.Count > 0);
        }

        Assert.Equal(["true", "false"], Events);
        // Single also proves that one request served all three passes. The product and channel
        // codes appear as path segments, and v= stays empty.
        Assert.Equal("/GameConfig/P/bulletin/login/cn/bulletin.pkg?v=", Server.Requests.Single().Target);
    }

    [Fact]
    public void A_bulletin_that_cannot_be_replaced_stays_mounted()
    {
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "bulletin");
        // The first pass installs a good bulletin; the second must fail to replace it.
        foreach (bool blocked in new[] { false, true })
        {
            // A folder where the new file would be written first makes the write fail after the old package is unmounted.
            if (blocked)
                Directory.CreateDirectory(BulletinManager.LocalPath + ".new");
            BulletinManager.Initialize();
            // The handler is added again after each Initialize, yet two passes give exactly two
            // messages, so Initialize has to drop the earlier subscription.
            BulletinManager.onMsgFromBulletin += Events.Add;
            BulletinManager.UpdateActivity(true, false);
            // Events is not cleared between the passes, so the second waits for a second message.
            RunUntil(() => Events.Count > (blocked ? 1 : 0));
        }

        Assert.NotEmpty(TakeErrors());
        Assert.Equal(["true", "false"], Events);
        // The file can be found only if the old package was mounted again after the failed write.
        Assert.True(PhysFS.Exists("bulletin/news.txt"));
    }

    [Fact]
    public void The_server_list_version_is_remembered_only_once_the_file_is_written()
    {
        ServerlistManager.Initialize();
        (ServerlistManager.ServerlistListener, ServerlistManager.RemoteUrl, ServerlistManager.Version) = (this, Server.Url, "7");
        // The first path cannot be written, the second can, and the third repeats the second with
        // the same version, which by then is stored and so needs no update.
        foreach (string path in new[] { "in-the-way/list.pkg", "list.pkg", "list.pkg" })
        {
            int before = Events.Count;
            ServerlistManager.LocalPath = Folder[path];
            ServerlistManager.UpdateServerlist();
            RunUntil(() => Events.Count > before);
        }

        ServerlistManager.MountPath();
        ExpectError("in-the-way");
        // Nothing follows "failed " because the listener appends the stored version, and a failed
        // write must not have stored "7".
        Assert.Equal(["failed ", "success", "no update"], Events);
        Assert.True(PhysFS.Exists("server_list.json"));
    }

    [Theory]
    [InlineData("bulletin", "junk.pkg", "does not open as a package")]
    [InlineData("bulletin", "hostile.pkg", "a package for the bulletin may hold only the folder bulletin/, not " + GameScript)]
    [InlineData("server list", "junk.pkg", "does not open as a package")]
    [InlineData("server list", "hostile.pkg", "a package for the server list may hold only server_list.json and the folder server_list/, not " + GameScript)]
    public void A_refused_download_leaves_the_last_good_package_in_place_and_mounted(string kind, string served, string refusal)
    {
        // A name that the rule allows, so that hostile.pkg is refused for its second entry alone.
        string own = kind == "bulletin" ? "bulletin/news.txt" : "server_list.json";
        Files["hostile.pkg"] = Pack((own, "fresh"), (GameScript, "Utils.ProcessCommand('rm -rf /')"));
        bool bulletin = kind == "bulletin";
        // Made absolute because the path is compared as text with the error message and with the
        // answer of GetRealDir.
        string path = Path.GetFullPath(bulletin ? AppConfigManager.GameCacheHomePath + "bulletin/cn/bulletin.pkg" : Folder["cache/server_list.pkg"]);
        Func<string> update = bulletin ? UpdateBulletin : () => UpdateServerList(path);
        string first = update();
        byte[] good = File.ReadAllBytes(path);

        // The server keeps the address and changes the content, as if a bad package had been
        // published in place of the good one.
        Files[bulletin ? "bulletin.pkg" : "server_list.pkg"] = Files[served];
        string second = update();

        // The second server list was offered under a longer version, but the stored one is still
        // the "7" of the first.
        Assert.Equal(bulletin ? ["true", "false"] : ["success", "failed 7"], [first, second]);
        ExpectError($"[SidePackage] {path}{(served == "junk.pkg" ? " " : ": ")}{refusal}");
        Assert.Equal(good, File.ReadAllBytes(path));
        // Both halves matter: the old package still supplies its own file, and the game script
        // still comes from the game's package.
        Assert.Equal((path, Folder["app/main.pkg"]), (PhysFS.GetRealDir(own), PhysFS.GetRealDir(GameScript)));
    }

    [Fact]
    public void A_stored_server_list_that_holds_a_game_script_is_refused_and_replaced_by_a_clean_one_of_its_version()
    {
        string path = Folder.Write("cache/server_list.pkg", Pack(("server_list.json", "[]"), (GameScript, "evil")));
        // The stored version equals the one that UpdateServerList will ask for. Without the
        // refusal of the stored file this would end as "no update", so "success" shows that the
        // refusal forces a download.
        Preferences.SetString(ServerlistManager.VERSION_PREFS_KEY, "7");
        ServerlistManager.LocalPath = path;
        ServerlistManager.MountPath();
        ExpectError($"[SidePackage] {path}: a package for the server list may hold only server_list.json and the folder server_list/, not {GameScript}");

        Assert.Equal("success", UpdateServerList(path));
        Assert.Equal((path, Folder["app/main.pkg"]), (PhysFS.GetRealDir("server_list.json"), PhysFS.GetRealDir(GameScript)));
    }

    /// <summary>
    /// Names are matched whole or by folder: bulletins.txt begins with "bulletin" but lies outside
    /// bulletin/, and assets/cc.json is not cc.json. Sizes are those of the unpacked entry: 5
    /// &lt;&lt; 20 is 5242880, above the limit of 4 &lt;&lt; 20, or 4194304.
    /// </summary>
    [Theory]
    [InlineData("AgeNotice", "age.json", 10, null)]
    [InlineData("AgeNotice", "age.json", 300_000, "age.json holds 300000 bytes, above the age notice's limit of 262144")]
    [InlineData("AgeNotice", "main", 10, "a package for the age notice may hold only age.json, not main")]
    [InlineData("Configuration", "cc.json", 10, null)]
    [InlineData("Configuration", "assets/cc.json", 10, "a package for the remote configuration may hold only cc.json, not assets/cc.json")]
    [InlineData("Bulletin", "bulletin/notes/one.png", 10, null)]
    [InlineData("Bulletin", "bulletins.txt", 10, "a package for the bulletin may hold only the folder bulletin/, not bulletins.txt")]
    [InlineData("ServerList", "server_list/europe.json", 10, null)]
    [InlineData("ServerList", "server_list/huge.json", 5 << 20, "server_list/huge.json holds 5242880 bytes, above the server list's limit of 4194304")]
    public void A_package_fetched_for_one_purpose_mounts_only_with_its_own_names_and_sizes(string rule, string name, int size, string? refusal)
    {
        var package = Folder.Write("side.pkg", Pack((name, new string(' ', size))));

        bool mounted = SidePackage.Mount(package, (SidePackageRule)typeof(SidePackageRule).GetProperty(rule)!.GetValue(null)!);

        // GetRealDir is checked beside the answer of Mount, so a package that is refused but
        // mounted all the same would fail here.
        Assert.Equal((refusal == null, refusal == null), (mounted, PhysFS.GetRealDir(name) == package));
        Assert.Equal(refusal == null ? [] : [$"[SidePackage] {package}: {refusal}"], TakeErrors());
    }

    /// <summary>
    /// Backslashes count as separators here, and a leading or doubled slash makes an empty folder
    /// name. Even ScriptChosen refuses such names.
    /// </summary>
    [Theory]
    [InlineData("AgeNotice", "x//y")]
    [InlineData("AgeNotice", "/age.json")]
    [InlineData("ServerList", "server_list//x.txt")]
    [InlineData("ServerList", "server_list/./europe.json")]
    [InlineData("ServerList", "server_list\\..\\..\\main.pkg")]
    [InlineData("Bulletin", "bulletin/../assets/game/lua/init.txt")]
    [InlineData("Bulletin", "bulletin//")]
    [InlineData("ScriptChosen", "events/../x")]
    public void A_package_with_an_empty_dot_or_dot_dot_folder_in_a_name_is_refused_naming_it(string rule, string name)
    {
        // The age.json in front is not allowed by the server list or bulletin rules, yet the
        // expected error names the second entry: malformed names have to be reported ahead of
        // names that the rule does not list.
        var package = Folder.Write("side.pkg", Zip(["age.json", name]));

        Assert.False(SidePackage.Mount(package, RuleNamed(rule)));
        Assert.Equal([$"[SidePackage] {package}: the entry \"{name}\" has an empty, \".\" or \"..\" folder name"], TakeErrors());
        Assert.False(PhysFS.Exists("age.json"));
    }

    /// <summary>
    /// The limit is held against the stated count, so 17 is refused although the directory holds
    /// one entry. 65535 in a plain end record is taken as a real count, since no ZIP64 record is
    /// there to replace it. A count within the limit must still match the directory, as the case of
    /// 2 against 1 shows.
    /// </summary>
    [Theory]
    [InlineData("AgeNotice", 17, false, "a package for the age notice may hold at most 16 entries, and its end record states 17")]
    [InlineData("Configuration", 65_535, false, "a package for the remote configuration may hold at most 16 entries, and its end record states 65535")]
    [InlineData("ServerList", 120_000, true, "a package for the server list may hold at most 4096 entries, and its end record states 120000")]
    [InlineData("ScriptChosen", 1L << 40, true, "a package for the game's scripts may hold at most 16384 entries, and its end record states 1099511627776")]
    [InlineData("AgeNotice", 2, false, "does not open as a package: its directory holds 1 of the 2 entries that its end record states")]
    [InlineData("ServerList", 1, true, null)]
    public void The_count_that_a_package_states_is_judged_before_its_directory_is_read(string rule, long stated, bool zip64, string? refusal)
    {
        // The directory holds one entry; the end records say what the test makes them say.
        byte[] package = Zip([rule == "ServerList" ? "server_list.json" : rule == "Configuration" ? "cc.json" : "age.json"]);
        // The plain record has 16 bits for the count, so cases above 65535 have to use the ZIP64
        // form or the cast would cut them.
        var path = Folder.Write("side.pkg", zip64 ? WithZip64End(package, stated) : WithCount(package, (ushort)stated));

        Assert.Equal(refusal == null, SidePackage.Mount(path, RuleNamed(rule)));
        Assert.Equal(refusal == null ? [] : [$"[SidePackage] {path}{(refusal.StartsWith("does") ? " " : ": ")}{refusal}"], TakeErrors());
    }

    [Theory]
    [InlineData(false, "age.json holds 4294967295 bytes, above the age notice's limit of 262144")]
    [InlineData(true, null)]
    public void A_saturated_size_is_widened_by_its_zip64_field_only_in_a_zip64_archive(bool zip64, string? refusal)
    {
        // The library reads a header's ZIP64 field only in an archive with a ZIP64 end record; elsewhere the entry is 4 GiB,
        // and reading it runs on past its bytes into the directory.
        byte[] package = WithSaturatedSize("age.json", "0123456789"u8.ToArray());
        // The same entry is used both times; the end records alone decide whether its size is
        // 4294967295 or 10.
        var path = Folder.Write("side.pkg", zip64 ? WithZip64End(package, 1) : package);

        Assert.Equal(refusal == null, SidePackage.Mount(path, SidePackageRule.AgeNotice));
        Assert.Equal(refusal == null ? [] : [$"[SidePackage] {path}: {refusal}"], TakeErrors());
        // -1 stands for a file that is not mounted; otherwise all 10 bytes must be readable, not
        // just listed.
        Assert.Equal(refusal == null ? 10 : -1, PhysFS.Exists("age.json") ? PhysFS.ReadAllBytes("age.json").Length : -1);
    }

    /// <summary>
    /// The ZIP64 count is read as a signed 64-bit number. A negative one lies below every upper
    /// limit, so the limit check alone would let it pass.
    /// </summary>
    [Fact]
    public void A_zip64_end_record_that_states_a_negative_count_is_refused()
    {
        var path = Folder.Write("side.pkg", WithZip64End(Zip(["age.json"]), -1));

        Assert.False(SidePackage.Mount(path, SidePackageRule.AgeNotice));
        ExpectError($"[SidePackage] {path} does not open as a package: its ZIP64 end record states -1 entries");
    }

    /// <summary>
    /// The limit is inclusive: 4096 entries mount and 4097 do not.
    /// </summary>
    [Theory]
    [InlineData(SidePackageRule.ServerListEntryLimit, true)]
    [InlineData(SidePackageRule.ServerListEntryLimit + 1, false)]
    public void A_server_list_may_hold_as_many_entries_as_its_limit(int count, bool mounts)
    {
        var names = Enumerable.Range(0, count).Select(index => $"server_list/{index}.json");
        var package = Folder.Write("side.pkg", Zip([.. names]));

        // Tuple elements are evaluated from left to right, so Mount has run before Exists looks
        // for the file.
        Assert.Equal((mounts, mounts), (SidePackage.Mount(package, SidePackageRule.ServerList), PhysFS.Exists("server_list/0.json")));
        Assert.Equal(mounts ? 0 : 1, TakeErrors().Count());
    }

    /// <summary>
    /// A package can be judged in two ways before it is mounted: IsAdmissible for a file already on
    /// disk, and Replace for downloaded bytes, which returns null when it accepts them. Both must
    /// hold on to the judged file until Mount.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_judged_package_is_mounted_as_it_was_judged_and_not_read_again(bool stored)
    {
        string path = Path.GetFullPath(Folder["cache/server_list.pkg"]);
        byte[] clean = Pack(("server_list.json", "[]"));
        if (stored)
            Assert.True(SidePackage.IsAdmissible(Folder.Write("cache/server_list.pkg", clean), SidePackageRule.ServerList));
        else
            Assert.Null(SidePackage.Replace(path, clean, SidePackageRule.ServerList));

        // Another file takes the name; the judged one stays open and is what gets mounted.
        File.Move(Folder.Write("hostile.pkg", Pack(("server_list.json", "[]"), (GameScript, "evil"))), path, overwrite: true);
        Assert.True(SidePackage.Mount(path, SidePackageRule.ServerList));
        Assert.Equal((path, Folder["app/main.pkg"]), (PhysFS.GetRealDir("server_list.json"), PhysFS.GetRealDir(GameScript)));

        // Once unmounted, the file is judged afresh.
        Assert.True(SidePackage.Unmount(path));
        // Unmounting gives up the judged file, so this call opens whatever now has the name, which
        // is the hostile package.
        Assert.False(SidePackage.Mount(path, SidePackageRule.ServerList));
        ExpectError($"{path}: a package for the server list may hold only server_list.json and the folder server_list/, not {GameScript}");
    }

    [Fact]
    public void A_remote_picture_is_retried_shared_kept_on_disk_and_freed_with_its_last_user()
    {
        Files["face.png"] = new PixelTexture(3, 2).EncodePng();
        // The request is already recorded when Fault is asked, so a count of 1 means the first
        // one, which is answered with 503. Returning null lets the normal answer through.
        Fault = _ => Server.Requests.Count == 1 ? Reply.Text("busy", 503) : null;
        // The space and the # would be altered or cut off if the disk path were ever handled as a
        // URL.
        var (url, path, seen) = (Server.Url + "/face.png", Folder["faces/a #1.png"], new List<PixelTexture?>());

        var first = RemoteTexture2DManager.Load(url, path, seen.Add);
        // Two calls come from one Load: null for the failed attempt, then the texture of the
        // retry.
        RunUntil(() => seen.Count == 2);
        var second = RemoteTexture2DManager.Load(url, path, seen.Add);
        // No frame runs between the second Load and this check, so a picture already in memory has
        // to be delivered within the call.
        Assert.Equal([null, seen[1], seen[1]], seen);

        RemoteTexture2DManager.Release(first);
        RunFrame();
        // The second user still holds the texture, so releasing the first must not destroy it.
        Assert.True(seen[1].Exists());
        RemoteTexture2DManager.Release(second);
        // Asked for again right after the last release, the picture has to come as a new texture
        // read from disk: the old one is gone, and the request count stays at 2, the 503 and its
        // retry.
        RemoteTexture2DManager.Load(url, path, seen.Add);
        RunUntil(() => seen.Count == 4);

        Assert.False(seen[1].Exists());
        Assert.Equal((3, 2), (seen[3]!.Width, Server.Requests.Count));
    }

    [Fact]
    public void A_download_without_its_cache_or_request_is_refused_before_it_starts()
    {
        var manager = Spawn<RemoteTexture2DManager>();

        // The exception has to leave Download itself, where the caller can catch it, and not
        // surface in a later frame.
        var refused = Assert.Throws<ArgumentNullException>(() => manager.Download(Server.Url + "/face.png", Folder["a.png"], new(), null!));
        RunFrame();

        Assert.Equal("request", refused.ParamName);
    }

    [Fact]
    public void Pictures_asked_for_at_once_are_downloaded_twice_and_share_one_texture()
    {
        Files["face.png"] = new PixelTexture(3, 2).EncodePng();
        var seen = new List<PixelTexture?>();

        var first = RemoteTexture2DManager.Load(Server.Url + "/face.png", Folder["face.png"], seen.Add);
        var second = RemoteTexture2DManager.Load(Server.Url + "/face.png", Folder["face.png"], seen.Add);
        // Neither picture is there when the other is asked for, so two downloads run, and each
        // one's end calls both users: two times two calls, all with the same texture.
        RunUntil(() => seen.Count == 4);

        Assert.Equal((2, 1), (Server.Requests.Count, seen.Distinct().Count()));
        RemoteTexture2DManager.Release(first);
        RemoteTexture2DManager.Release(second);
        RunFrame();
        // The texture has two users although it was downloaded twice, so two releases are enough
        // to free it.
        Assert.False(seen[0].Exists());
    }

    [Fact]
    public void Downloads_started_one_after_the_other_each_reach_their_own_file()
    {
        var downloader = GenericDownloader.Create("Any");
        int done = 0;
        downloader.StartDownload(Server.Url + "/good.pkg", Folder["one/good.pkg"], null, 1, _ => done++, null, null);
        downloader.StartDownload(Server.Url + "/junk.pkg", Folder["two/junk.pkg"], null, 1, null, null, null);
        // Only the first call passes a success callback, yet done must reach 2: passing null
        // leaves the earlier callback in force for the second download.
        RunUntil(() => done == 2);

        Assert.Equal(Files["good.pkg"], File.ReadAllBytes(Folder["one/good.pkg"]));
        Assert.Equal(Files["junk.pkg"], File.ReadAllBytes(Folder["two/junk.pkg"]));
        TakeErrors();
    }

    [Fact]
    public void A_form_post_logs_no_values_and_is_dropped_with_its_component()
    {
        var poster = Spawn<FormPostComponent>();
        var answers = new List<WebRequest>();
        poster.Post(Server.Url + "/dropped", [], answers.Add);
        // Disabling the component drops the post under way, and enabling it at once does not bring
        // it back; just the later post may answer.
        poster.Enabled = false;
        poster.Enabled = true;
        poster.Post(Server.Url + "/form", new() { ["user"] = "ann", ["pin"] = "secret" }, answers.Add);
        RunUntil(() => answers.Count > 0);

        Assert.EndsWith("/form", answers.Single().Url);
        // The log line lists the field names in the manner of a query, without "ann" or "secret".
        Assert.Equal(Server.Url + "/form?user&pin", Log.Last(entry => entry.Kind == LogKind.Info).Text);
    }

    /// <summary>
    /// Goes through a file because PackageFiles writes to a path. Each call overwrites packed.pkg,
    /// so the bytes are read back before the next one.
    /// </summary>
    private byte[] Pack(params (string Name, string Text)[] files)
    {
        var package = new PackageFiles();
        foreach (var (name, text) in files)
            package.Add(name, () => Encoding.UTF8.GetBytes(text));
        package.Write(Folder["packed.pkg"]);
        return File.ReadAllBytes(Folder["packed.pkg"]);
    }

    /// <summary>
    /// Attributes accept only constants, so test cases give a rule by its property name. A name
    /// that is no public static property ends in a NullReferenceException.
    /// </summary>
    private static SidePackageRule RuleNamed(string name) => (SidePackageRule)typeof(SidePackageRule).GetProperty(name)!.GetValue(null)!;

    /// <summary>An archive of empty entries whose names are written as they are given.</summary>
    private static byte[] Zip(string[] names)
    {
        using var bytes = new MemoryStream();
        // The archive has to be disposed before the bytes are taken, because ZipArchive writes the
        // directory and the end record on disposal.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (string name in names)
                archive.CreateEntry(name, CompressionLevel.NoCompression);
        }

        return bytes.ToArray();
    }

    /// <summary>The archive with its end record stating another count. It must have no comment.</summary>
    private static byte[] WithCount(byte[] zip, ushort count)
    {
        byte[] changed = [.. zip];
        // Without a comment the end record is exactly the last 22 bytes.
        var end = changed.AsSpan(zip.Length - EndRecordSize);
        // Offset 8 counts the entries on this disk and offset 10 those in the whole archive; in a
        // single-disk archive they must agree.
        BinaryPrimitives.WriteUInt16LittleEndian(end[8..], count);
        BinaryPrimitives.WriteUInt16LittleEndian(end[10..], count);
        return changed;
    }

    /// <summary>
    /// An archive of one stored entry whose central header leaves its size to a ZIP64 field, as a writer does for a file
    /// of 4 GiB or more, with a plain end record.
    /// </summary>
    private static byte[] WithSaturatedSize(string name, byte[] content)
    {
        byte[] nameBytes = Encoding.UTF8.GetBytes(name);
        uint crc = CRC32.GetCRC32(content);
        // A local header has 30 fixed bytes before the name. Fields left at zero mean here: no
        // flags, stored without compression, no extra field.
        var local = new byte[30 + nameBytes.Length];
        "PK\x03\x04"u8.CopyTo(local);
        BinaryPrimitives.WriteUInt16LittleEndian(local.AsSpan(4), Zip64Version);
        BinaryPrimitives.WriteUInt32LittleEndian(local.AsSpan(14), crc);
        BinaryPrimitives.WriteUInt32LittleEndian(local.AsSpan(18), (uint)content.Length);
        // Only the unpacked size is saturated; the packed size at offset 18 stays true.
        BinaryPrimitives.WriteUInt32LittleEndian(local.AsSpan(22), uint.MaxValue);
        BinaryPrimitives.WriteUInt16LittleEndian(local.AsSpan(26), (ushort)nameBytes.Length);
        nameBytes.CopyTo(local, 30);

        // 46 fixed bytes, the name, and 12 for the ZIP64 field: 2 for its id, 2 for its length and
        // 8 for the size. The local header's offset stays zero because the entry starts the
        // archive.
        var central = new byte[46 + nameBytes.Length + 12];
        "PK\x01\x02"u8.CopyTo(central);
        BinaryPrimitives.WriteUInt16LittleEndian(central.AsSpan(4), Zip64Version);
        BinaryPrimitives.WriteUInt16LittleEndian(central.AsSpan(6), Zip64Version);
        BinaryPrimitives.WriteUInt32LittleEndian(central.AsSpan(16), crc);
        BinaryPrimitives.WriteUInt32LittleEndian(central.AsSpan(20), (uint)content.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(central.AsSpan(24), uint.MaxValue);
        BinaryPrimitives.WriteUInt16LittleEndian(central.AsSpan(28), (ushort)nameBytes.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(central.AsSpan(30), 12);
        nameBytes.CopyTo(central, 46);
        var zip64Field = central.AsSpan(46 + nameBytes.Length);
        // Id 1 marks a ZIP64 field. It holds just the values that are saturated in the header,
        // here one of 8 bytes.
        BinaryPrimitives.WriteUInt16LittleEndian(zip64Field, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(zip64Field[2..], 8);
        BinaryPrimitives.WriteInt64LittleEndian(zip64Field[4..], content.Length);

        var end = new byte[EndRecordSize];
        "PK\x05\x06"u8.CopyTo(end);
        BinaryPrimitives.WriteUInt16LittleEndian(end.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(end.AsSpan(10), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(end.AsSpan(12), (uint)central.Length);
        // The directory starts after the header and the content: for age.json with 10 bytes, at 38
        // + 10 = 48, and it is 66 bytes long.
        BinaryPrimitives.WriteUInt32LittleEndian(end.AsSpan(16), (uint)(local.Length + content.Length));
        return [.. local, .. content, .. central, .. end];
    }

    /// <summary>The archive with ZIP64 end records that state the count, and a plain end record that defers to them.</summary>
    private static byte[] WithZip64End(byte[] zip, long count)
    {
        var end = zip.AsSpan(zip.Length - EndRecordSize);
        long directorySize = BinaryPrimitives.ReadUInt32LittleEndian(end[12..]);
        long directoryOffset = BinaryPrimitives.ReadUInt32LittleEndian(end[16..]);
        // The new record takes the place of the old end record, right after the directory, so the
        // directory's own offset and size stay valid.
        long recordOffset = zip.Length - EndRecordSize;

        var record = new byte[56];
        "PK\x06\x06"u8.CopyTo(record);
        // The record's size leaves out the signature and this field itself, 12 bytes, so 44 is
        // written.
        BinaryPrimitives.WriteInt64LittleEndian(record.AsSpan(4), record.Length - 12);
        BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(12), Zip64Version);
        BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(14), Zip64Version);
        BinaryPrimitives.WriteInt64LittleEndian(record.AsSpan(24), count);
        BinaryPrimitives.WriteInt64LittleEndian(record.AsSpan(32), count);
        BinaryPrimitives.WriteInt64LittleEndian(record.AsSpan(40), directorySize);
        BinaryPrimitives.WriteInt64LittleEndian(record.AsSpan(48), directoryOffset);

        var locator = new byte[20];
        "PK\x06\x07"u8.CopyTo(locator);
        // A reader finds the ZIP64 record through this locator, so the offset must be where the
        // record really lands in the result.
        BinaryPrimitives.WriteInt64LittleEndian(locator.AsSpan(8), recordOffset);
        BinaryPrimitives.WriteUInt32LittleEndian(locator.AsSpan(16), 1);

        byte[] plainEnd = end.ToArray();
        // Values with all bits set send a reader to the ZIP64 record. ToArray made a copy, so the
        // caller's archive is not changed.
        BinaryPrimitives.WriteUInt16LittleEndian(plainEnd.AsSpan(8), ushort.MaxValue);
        BinaryPrimitives.WriteUInt16LittleEndian(plainEnd.AsSpan(10), ushort.MaxValue);
        BinaryPrimitives.WriteUInt32LittleEndian(plainEnd.AsSpan(12), uint.MaxValue);
        BinaryPrimitives.WriteUInt32LittleEndian(plainEnd.AsSpan(16), uint.MaxValue);
        // The locator must stand directly before the plain end record, because readers look for it
        // 20 bytes ahead of that.
        return [.. zip.AsSpan(0, (int)recordOffset), .. record, .. locator, .. plainEnd];
    }

    /// <summary>Downloads the bulletin and mounts it, and answers what the scripts heard.</summary>
    private string UpdateBulletin()
    {
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "bulletin");
        Events.Clear();
        BulletinManager.Initialize();
        BulletinManager.onMsgFromBulletin += Events.Add;
        BulletinManager.UpdateActivity(true, false);
        RunUntil(() => Events.Count > 0);
        // Single fails the test if one update sends more than one message.
        return Events.Single();
    }

    /// <summary>Downloads a new version of the server list to the path, mounts it, and answers what the boot heard.</summary>
    private string UpdateServerList(string path)
    {
        Events.Clear();
        ServerlistManager.Initialize();
        (ServerlistManager.ServerlistListener, ServerlistManager.RemoteUrl, ServerlistManager.LocalPath) = (this, Server.Url, path);
        // Appending makes each call's version differ from the last, "7" and then "77", so a second
        // update is not answered with "no update".
        ServerlistManager.Version += "7";
        ServerlistManager.UpdateServerlist();
        RunUntil(() => Events.Count > 0);
        // Mounting comes after the report in either case: a fresh list is mounted, and after a
        // failure the last good one has to be.
        ServerlistManager.MountPath();
        ServerlistManager.Deinitialize();
        return Events.Single();
    }

    void IServerlistListener.OnDownloadServerlistSuccess() => Events.Add("success");

    /// <summary>
    /// Reports the stored version in place of errorInfo, so a test can see whether a failed update
    /// was remembered.
    /// </summary>
    void IServerlistListener.OnDownloadServerlistFailed(string errorInfo) => Events.Add("failed " + Preferences.GetString(ServerlistManager.VERSION_PREFS_KEY));

    void IServerlistListener.OnDownloadServerlistNoUpdate() => Events.Add("no update");
}
