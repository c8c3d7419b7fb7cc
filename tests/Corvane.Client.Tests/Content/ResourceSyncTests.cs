/*
 * Drives ResourceDebugHelper against a server that serves a script whole once and cuts every
 * conditional request short, to show what a failed sync leaves in the cache.
 */
using Corvane.Content;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class ResourceSyncTests : HeadlessApp
{
    private const string Script = "assets/game/lua/a.txt";

    [Fact]
    public void A_cut_transfer_leaves_the_cached_copy_whole_and_the_next_fetch_asks_for_it_by_its_tag()
    {
        // The tag reads as a length and a time in hexadecimal: 8 bytes, and 3e9 is 1001, the
        // millisecond write time that the copy must carry.
        var first = new Reply(200, "return 1"u8.ToArray()) { Headers = { ["ETag"] = "W/\"8-3e9\"" } };
        var cut = new Reply(200, "return 22"u8.ToArray()) { Headers = { ["ETag"] = "W/\"9-7d0\"" }, StopAfter = 3 };
        using var server = new ScriptedWebServer(request => request.Headers.ContainsKey("If-None-Match") ? cut : first);
        ResourceDebugHelper.Initialize(server.Host, enableSync: true, enableVFS: false, enableAssets: true);

        string copy = ResourceDebugHelper.SyncAssets(Script)!;
        Assert.Equal(("return 1", 1001L), (File.ReadAllText(copy), new DateTimeOffset(File.GetLastWriteTimeUtc(copy)).ToUnixTimeMilliseconds()));

        ResourceDebugHelper.SyncAssets(Script);

        Assert.Equal("return 1", File.ReadAllText(copy));
        // Distinct folds the retries into one value, so none of them may send the cut reply's tag.
        Assert.Equal(["W/\"8-3e9\""], server.Requests.Skip(1).Select(request => request.Headers["If-None-Match"]).Distinct());
        Assert.Equal(1 + ResourceDebugHelper.MaxRetry, server.Requests.Count);
        Assert.Equal(ResourceDebugHelper.MaxRetry, TakeErrors().Length);
    }
}
