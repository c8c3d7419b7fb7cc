/*
 * Loads pages from a scripted server into a web view and checks which pictures end up on the stage
 * and what is logged about the others. One helper builds the page's markup, another loads it and
 * waits until three pictures are settled, and the sizes of the shown textures are the result
 * compared. The last test drives the view itself, because its pictures never finish arriving.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public sealed class PagePictureTests : HeadlessApp
{
    [Fact]
    public void A_picture_that_claims_too_many_pixels_is_refused_by_its_address_and_size_and_the_rest_of_the_page_shows()
    {
        // 16384 x 16384 is 268,435,456 pixels, sixteen times the 16,777,216 that one picture may
        // claim.
        byte[] bomb = PictureBomb.Png(16384, 16384);
        byte[] small = new PixelTexture(8, 4).EncodePng();
        using var server = new ScriptedWebServer(request => request.Path.StartsWith("/bomb", StringComparison.Ordinal)
            ? new Reply(200, bomb)
            : request.Path == "/small.png" ? new Reply(200, small) : Reply.Text(Page("/bomb1.png", "/bomb2.png", "/small.png")));

        var shown = Open(server.Url);

        // The small picture comes last on the page, so its showing proves that the two refusals
        // before it used up none of the page's budget.
        Assert.Equal([(8, 4)], shown);
        foreach (string bombAt in new[] { "/bomb1.png", "/bomb2.png" })
            Assert.Contains(Log, entry => entry.Text == $"The picture at {server.Url}{bombAt} claims 16384 x 16384 pixels, more than the 16,777,216 allowed.");
    }

    [Fact]
    public void The_pictures_of_a_page_share_one_budget()
    {
        // 4096 x 4096 is exactly 16,777,216 pixels, so each picture is allowed alone; two of them
        // use up the page's budget and leave 0 for the third.
        byte[] largest = new PixelTexture(4096, 4096).EncodePng();
        using var server = new ScriptedWebServer(request => request.Path.EndsWith(".png", StringComparison.Ordinal)
            ? new Reply(200, largest)
            : Reply.Text(Page("/1.png", "/2.png", "/3.png")));

        var shown = Open(server.Url);

        Assert.Equal([(4096, 4096), (4096, 4096)], shown);
        Assert.Single(Log, entry => entry.Text.EndsWith("claims 4096 x 4096 pixels, more than the 0 allowed.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_page_fetches_only_a_few_pictures_at_once_since_each_body_is_held_whole_until_it_is_decoded()
    {
        // Each picture's answer sends half its body and then nothing more, so that its request stays in flight.
        byte[] small = new PixelTexture(2, 2).EncodePng();
        using var server = new ScriptedWebServer(request => request.Path.EndsWith(".png", StringComparison.Ordinal)
            ? new Reply(200, small) { StopAfter = small.Length / 2, Hang = true }
            : Reply.Text(Page([.. Enumerable.Range(0, 10).Select(index => $"/{index}.png")])));
        var view = Spawn<WebView>();
        view.Show();
        view.Load(server.Url);

        int Asked() => server.Requests.Count(request => request.Path.EndsWith(".png", StringComparison.Ordinal));
        RunUntil(() => Asked() >= 4);
        // Reaching four proves only the lower bound; the extra frames give a fifth request time to
        // show itself.
        RunFrames(20);
        Assert.Equal(4, Asked());

        // Another page ends the first one's loading: the pictures it still had waiting are not asked for.
        view.Load(server.Url + "/other.html");
        RunUntil(() => Asked() >= 8);
        RunFrames(20);
        // Four requests for each page; any picture still waiting from the first page would push
        // the count past eight.
        Assert.Equal(8, Asked());
    }

    private static string Page(params string[] pictures) => "<p>News</p>" + string.Concat(pictures.Select(address => $"<img src=\"{address}\">"));

    /// <summary>Loads a page of three pictures, and waits until each is shown or refused.</summary>
    private (int, int)[] Open(string url)
    {
        var view = Spawn<WebView>();
        view.Show();
        view.Load(url);
        // A refused picture counts through its warning, so an unrelated warning would end this
        // wait too early.
        RunUntil(() => !view.IsLoading && Log.Count(entry => entry.Kind == LogKind.Warning) + Shown().Length == 3);
        return Shown();
    }

    private static (int, int)[] Shown() =>
        [.. Stage.FindComponents<TextureImage>().Select(image => (image.Texture!.Width, image.Texture.Height))];
}
