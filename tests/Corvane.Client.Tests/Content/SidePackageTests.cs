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
    public SidePackageTests()
    {
        this.MountContent();
        var package = new PackageFiles();
        package.Add("news.txt", () => "fresh"u8.ToArray());
        package.Write(Folder["good.pkg"]);
        Files["good.pkg"] = Files["server_list.pkg"] = File.ReadAllBytes(Folder["good.pkg"]);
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
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "good");
        foreach (bool force in new[] { false, true, false })
        {
            BulletinManager.Initialize();
            BulletinManager.onMsgFromBulletin += Events.Add;
            BulletinManager.UpdateActivity(force, false);
            RunUntil(() => !force || Events.Count > 0);
        }

        Assert.Equal(["true", "false"], Events);
        Assert.Equal("/GameConfig/P/bulletin/login/cn/good.pkg?v=", Server.Requests.Single().Target);
    }

    [Fact]
    public void A_bulletin_that_cannot_be_replaced_stays_mounted()
    {
        (BulletinManager.CurDomainDyn, BulletinManager.ProductCode, AppConfigManager.ChannelCode) = (Server.Host, "P", "good");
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
        Assert.True(PhysFS.Exists("news.txt"));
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
        Assert.True(PhysFS.Exists("news.txt"));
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

    void IServerlistListener.OnDownloadServerlistSuccess() => Events.Add("success");

    void IServerlistListener.OnDownloadServerlistFailed(string errorInfo) => Events.Add("failed " + Preferences.GetString(ServerlistManager.VERSION_PREFS_KEY));

    void IServerlistListener.OnDownloadServerlistNoUpdate() => Events.Add("no update");
}
