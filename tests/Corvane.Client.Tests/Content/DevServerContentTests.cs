/*
 * Tests the client against a real development server that runs inside the test process. The
 * constructor starts the server on folders below the test folder, and Dispose stops it before the
 * base class cleans up. One test covers HTTPS, byte ranges and paths that lead outside the web
 * folder; the other covers the sync that copies changed content to the client.
 */
using System.Security.Cryptography.X509Certificates;
using Corvane.Boot;
using Corvane.Content;
using Corvane.DevServer;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class DevServerContentTests : HeadlessApp
{
    private readonly DevServerHost server;

    /// <summary>
    /// The constructor blocks until the server is up. Task.Run starts it on the thread pool, so its
    /// continuations do not need the blocked thread.
    /// </summary>
    public DevServerContentTests() => server = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions
    {
        DataFolder = Folder["server"],
        WebFolder = Folder["www"],
        SyncFolder = Folder["content"],
        SyncPackage = Folder["sync.pkg"],
    })).GetAwaiter().GetResult();

    [Fact]
    public void Https_works_only_once_the_development_certificate_is_trusted()
    {
        Folder.Write("www/a.pkg", "0123456789");
        Folder.Write("secret.txt", "secret");
        // This request must come before TrustRoot, since it shows the failure without trust.
        Assert.True(Fetch("/a.pkg").IsNetworkError);

        HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificateFromFile(server.CertificatePath!));

        // The range from 4 to the end of ten bytes gives bytes 4 to 9. The query string plays no
        // part in finding the file.
        var ranged = Fetch("/a.pkg?v=1", "bytes=4-");
        Assert.Equal(("456789", "bytes 4-9/10"), (ranged.Text, ranged.GetResponseHeader("Content-Range")));
        // The file does exist, one level above the web folder, so the 404 comes from refusing the
        // encoded slash path.
        Assert.Equal(404, Fetch("/..%2fsecret.txt").ResponseCode);
    }

    [Fact]
    public void The_development_sync_fetches_scripts_and_bundles_only_when_they_changed()
    {
        const string Script = "assets/game/lua/answer.txt";
        this.PackContent((Script, "return 1")).Main.Write(Folder["sync.pkg"]);
        ResourceDebugHelper.Initialize(new Uri(server.HttpUrl).Authority, enableSync: true, enableVFS: true, enableAssets: true);
        ResourceManager.Initialize();
        ResourceManager.LoadAssetBundleManifest();
        Assert.NotNull(ResourceManager.LoadAssetSync(Script, typeof(Host.Assets.TextAsset)).GetAsset());

        // A copy with the same length and time passes for current, which shows that the server answered 304.
        string copy = ResourceDebugHelper.SyncAssets(Script)!;
        var written = File.GetLastWriteTimeUtc(copy);
        File.WriteAllText(copy, "return 2");
        File.SetLastWriteTimeUtc(copy, written);
        GameEntry.StartLua();
        Assert.Equal(2, LuaApp.Lua<int>("return require('answer')"));

        // The new text is longer than the copy, so it is fetched again. Lua caches modules, and
        // clearing package.loaded makes require ask the loader once more.
        Folder.Write("content/" + Script, "return 333");
        Assert.Equal(333, LuaApp.Lua<int>("package.loaded.answer = nil return require('answer')"));

        Assert.Null(ResourceDebugHelper.SyncAssets("../../escape.txt"));
        ExpectError("escape.txt");
    }

    public override void Dispose()
    {
        Task.Run(server.DisposeAsync().AsTask).GetAwaiter().GetResult();
        base.Dispose();
    }

    private WebRequest Fetch(string path, string? range = null)
    {
        var request = WebRequest.Get(server.HttpsUrl + path);
        if (range != null)
            request.SetHeader("Range", range);
        request.SendAndWait();
        return request;
    }
}
