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

    public SidePackageTests()
    {
        this.MountContent((GameScript, "return 'the game'"));
        Files["good.pkg"] = Pack(("news.txt", "fresh"));
        Files["server_list.pkg"] = Pack(("server_list.json", "[]"));
        Files["bulletin.pkg"] = Pack(("bulletin/news.txt", "fresh"));
        Files["junk.pkg"] = Noise(100);
        Folder.Write("in-the-way", "");
    }

    [Theory]
    [InlineData("good", "activity.pkg", "true", "success")]
    [InlineData("junk", "activity.pkg", "false", "success")]
    [InlineData("absent", "activity.pkg", "false", "failed")]
    [InlineData("good", "in-the-way/activity.pkg", "false", "unwritten")]
    public void Scripts_learn_how_a_package_download_ended(string name, string path, string activity, string generic)
    {
        LuaManager.Initialize();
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
        Assert.Equal(generic == "failed" ? 3 : 2, Server.Requests.Count);
        TakeErrors();
    }

    [Fact]
    public void The_bulletin_is_downloaded_when_forced_and_otherwise_taken_from_the_cache()
    {
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "bulletin");
        foreach (bool force in new[] { false, true, false })
        {
            BulletinManager.Initialize();
            BulletinManager.onMsgFromBulletin += Events.Add;
            BulletinManager.UpdateActivity(force, false);
            RunUntil(() => !force || Events.Count > 0);
        }

        Assert.Equal(["true", "false"], Events);
        Assert.Equal("/GameConfig/P/bulletin/login/cn/bulletin.pkg?v=", Server.Requests.Single().Target);
    }

    [Fact]
    public void A_bulletin_that_cannot_be_replaced_stays_mounted()
    {
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "bulletin");
        foreach (bool blocked in new[] { false, true })
        {
            // A folder where the new file would be written first makes the write fail after the old package is unmounted.
            if (blocked)
                Directory.CreateDirectory(BulletinManager.LocalPath + ".new");
            BulletinManager.Initialize();
            BulletinManager.onMsgFromBulletin += Events.Add;
            BulletinManager.UpdateActivity(true, false);
            RunUntil(() => Events.Count > (blocked ? 1 : 0));
        }

        Assert.NotEmpty(TakeErrors());
        Assert.Equal(["true", "false"], Events);
        Assert.True(PhysFS.Exists("bulletin/news.txt"));
    }

    [Fact]
    public void The_server_list_version_is_remembered_only_once_the_file_is_written()
    {
        ServerlistManager.Initialize();
        (ServerlistManager.ServerlistListener, ServerlistManager.RemoteUrl, ServerlistManager.Version) = (this, Server.Url, "7");
        foreach (string path in new[] { "in-the-way/list.pkg", "list.pkg", "list.pkg" })
        {
            int before = Events.Count;
            ServerlistManager.LocalPath = Folder[path];
            ServerlistManager.UpdateServerlist();
            RunUntil(() => Events.Count > before);
        }

        ServerlistManager.MountPath();
        ExpectError("in-the-way");
        Assert.Equal(["failed ", "success", "no update"], Events);
        Assert.True(PhysFS.Exists("server_list.json"));
    }

    [Theory]
    [InlineData("bulletin", "junk.pkg", "the new bulletin does not open as a package")]
    [InlineData("bulletin", "hostile.pkg", "a package for the bulletin may hold only the folder bulletin/, not " + GameScript)]
    [InlineData("server list", "junk.pkg", "the new server list does not open as a package")]
    [InlineData("server list", "hostile.pkg", "a package for the server list may hold only server_list.json and the folder server_list/, not " + GameScript)]
    public void A_refused_download_leaves_the_last_good_package_in_place_and_mounted(string kind, string served, string refusal)
    {
        string own = kind == "bulletin" ? "bulletin/news.txt" : "server_list.json";
        Files["hostile.pkg"] = Pack((own, "fresh"), (GameScript, "Utils.ProcessCommand('rm -rf /')"));
        bool bulletin = kind == "bulletin";
        string path = Path.GetFullPath(bulletin ? AppConfigManager.GameCacheHomePath + "bulletin/cn/bulletin.pkg" : Folder["cache/server_list.pkg"]);
        Func<string> update = bulletin ? UpdateBulletin : () => UpdateServerList(path);
        string first = update();
        byte[] good = File.ReadAllBytes(path);

        Files[bulletin ? "bulletin.pkg" : "server_list.pkg"] = Files[served];
        string second = update();

        Assert.Equal(bulletin ? ["true", "false"] : ["success", "failed 7"], [first, second]);
        ExpectError($"[SidePackage] {path}: {refusal}");
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal((path, Folder["app/main.pkg"]), (PhysFS.GetRealDir(own), PhysFS.GetRealDir(GameScript)));
    }

    [Fact]
    public void A_stored_server_list_that_holds_a_game_script_is_refused_and_replaced_by_a_clean_one_of_its_version()
    {
        string path = Folder.Write("cache/server_list.pkg", Pack(("server_list.json", "[]"), (GameScript, "evil")));
        Preferences.SetString(ServerlistManager.VERSION_PREFS_KEY, "7");
        ServerlistManager.LocalPath = path;
        ServerlistManager.MountPath();
        ExpectError($"[SidePackage] {path}: a package for the server list may hold only server_list.json and the folder server_list/, not {GameScript}");

        Assert.Equal("success", UpdateServerList(path));
        Assert.Equal((path, Folder["app/main.pkg"]), (PhysFS.GetRealDir("server_list.json"), PhysFS.GetRealDir(GameScript)));
    }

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

        Assert.Equal((refusal == null, refusal == null), (mounted, PhysFS.GetRealDir(name) == package));
        Assert.Equal(refusal == null ? [] : [$"[SidePackage] {package}: {refusal}"], TakeErrors());
    }

    [Fact]
    public void A_remote_picture_is_retried_shared_kept_on_disk_and_freed_with_its_last_user()
    {
        Files["face.png"] = new PixelTexture(3, 2).EncodePng();
        Fault = _ => Server.Requests.Count == 1 ? Reply.Text("busy", 503) : null;
        var (url, path, seen) = (Server.Url + "/face.png", Folder["faces/a #1.png"], new List<PixelTexture?>());

        var first = RemoteTexture2DManager.Load(url, path, seen.Add);
        RunUntil(() => seen.Count == 2);
        var second = RemoteTexture2DManager.Load(url, path, seen.Add);
        Assert.Equal([null, seen[1], seen[1]], seen);

        RemoteTexture2DManager.Release(first);
        RunFrame();
        Assert.True(seen[1].Exists());
        RemoteTexture2DManager.Release(second);
        RemoteTexture2DManager.Load(url, path, seen.Add);
        RunUntil(() => seen.Count == 4);

        Assert.False(seen[1].Exists());
        Assert.Equal((3, 2), (seen[3]!.Width, Server.Requests.Count));
    }

    [Fact]
    public void A_download_without_its_cache_or_request_is_refused_before_it_starts()
    {
        var manager = Spawn<RemoteTexture2DManager>();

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
        RunUntil(() => seen.Count == 4);

        Assert.Equal((2, 1), (Server.Requests.Count, seen.Distinct().Count()));
        RemoteTexture2DManager.Release(first);
        RemoteTexture2DManager.Release(second);
        RunFrame();
        Assert.False(seen[0].Exists());
    }

    [Fact]
    public void Downloads_started_one_after_the_other_each_reach_their_own_file()
    {
        var downloader = GenericDownloader.Create("Any");
        int done = 0;
        downloader.StartDownload(Server.Url + "/good.pkg", Folder["one/good.pkg"], null, 1, _ => done++, null, null);
        downloader.StartDownload(Server.Url + "/junk.pkg", Folder["two/junk.pkg"], null, 1, null, null, null);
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
        poster.Enabled = false;
        poster.Enabled = true;
        poster.Post(Server.Url + "/form", new() { ["user"] = "ann", ["pin"] = "secret" }, answers.Add);
        RunUntil(() => answers.Count > 0);

        Assert.EndsWith("/form", answers.Single().Url);
        Assert.Equal(Server.Url + "/form?user&pin", Log.Last(entry => entry.Kind == LogKind.Info).Text);
    }

    private byte[] Pack(params (string Name, string Text)[] files)
    {
        var package = new PackageFiles();
        foreach (var (name, text) in files)
            package.Add(name, () => Encoding.UTF8.GetBytes(text));
        package.Write(Folder["packed.pkg"]);
        return File.ReadAllBytes(Folder["packed.pkg"]);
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
        return Events.Single();
    }

    /// <summary>Downloads a new version of the server list to the path, mounts it, and answers what the boot heard.</summary>
    private string UpdateServerList(string path)
    {
        Events.Clear();
        ServerlistManager.Initialize();
        (ServerlistManager.ServerlistListener, ServerlistManager.RemoteUrl, ServerlistManager.LocalPath) = (this, Server.Url, path);
        ServerlistManager.Version += "7";
        ServerlistManager.UpdateServerlist();
        RunUntil(() => Events.Count > 0);
        ServerlistManager.MountPath();
        ServerlistManager.Deinitialize();
        return Events.Single();
    }

    void IServerlistListener.OnDownloadServerlistSuccess() => Events.Add("success");

    void IServerlistListener.OnDownloadServerlistFailed(string errorInfo) => Events.Add("failed " + Preferences.GetString(ServerlistManager.VERSION_PREFS_KEY));

    void IServerlistListener.OnDownloadServerlistNoUpdate() => Events.Add("no update");
}
