/*
 * Loads one HTML page from a scripted local server into a WebView and checks what a reader would
 * see and do with it. The single test goes through layout, the picture, a tapped link, a drag and
 * the mouse wheel, in that order, on the same view. Shown finds the label that carries a text, and
 * Height and TapWord build on such labels to measure scrolling and to aim taps.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public sealed class WebPageTests : PictureApp
{
    private const string Page = """
        <h1>Harbour news</h1>
        <p>The <b>harbour</b> opens today. <a href="/more">Read more</a></p>
        <ul><li>New boats</li><li>Faster sails</li></ul>
        <ol><li>Sign in</li><li>Sail</li></ol>
        <img src="/boat.png">
        """;

    [Fact]
    public void A_page_shows_its_headings_lists_pictures_and_links_and_scrolls()
    {
        // Thirty extra paragraphs make the page long enough to scroll by the distances checked
        // below.
        string filler = string.Concat(Enumerable.Range(1, 30).Select(line => $"<p>Line {line} of the notes.</p>"));
        using var server = new ScriptedWebServer(request => request.Path == "/boat.png"
            ? new Reply(200, RedPicture()) { Headers = { ["Content-Type"] = "image/png" } }
            : Reply.Text(Page + filler + "<p>The end</p>"));
        var view = Spawn<WebView>();
        view.Background = Color.Clear;
        view.Show();
        view.Load(server.Url);
        // The picture comes by a request of its own, so the end of the page load is not enough:
        // the wait also needs its texture.
        RunUntil(() => !view.IsLoading && Stage.FindComponent<TextureImage>() is { Texture: not null });
        RunFrames(2);
        var picture = Shoot("web-page");

        Assert.True(Shown("Harbour news").Size > Shown("opens today").Size);
        Assert.StartsWith("• ", Shown("New boats").Text);
        // The search respects case, so "Sail" passes over "Faster sails" and finds the second item
        // of the numbered list.
        Assert.StartsWith("2. ", Shown("Sail").Text);
        Assert.Contains(Enumerable.Range(0, picture.Width * picture.Height), i => Picture.AreAlike(picture[i % picture.Width, i / picture.Width], Color.Red));

        TapWord("Read more");
        Assert.Equal(new Uri(new Uri(server.Url), "/more"), Assert.Single(OpenedUrls));

        // Heights are compared before and after each gesture: the upward drag of 700 must raise
        // the last line by over 300, and the wheel must lower it again by over 100.
        float end = Height(Shown("The end"));
        User.Drag(new Vector2(270, 100), new Vector2(270, 800), steps: 10);
        RunFrames(30);
        Assert.True(Height(Shown("The end")) > end + 300, "The page does not scroll.");

        end = Height(Shown("The end"));
        User.TurnWheel(new Vector2(270, 400), notches: 3);
        RunFrames(2);
        Assert.True(Height(Shown("The end")) < end - 100, "The page does not scroll by the wheel.");
    }

    private static Label Shown(string text) => Stage.FindComponents<Label>().First(label => label.Text.Contains(text));

    private static float Height(Component shown) => shown.Transform.Position.Y;

    private static ReadOnlyMemory<byte> RedPicture()
    {
        var texture = new PixelTexture(64, 32);
        texture.SetPixels(Enumerable.Repeat(Color.Red, 64 * 32).ToArray());
        return texture.EncodePng();
    }

    /// <summary>
    /// Aims at the word's second letter, counting four vertices to a character: a word at index 6
    /// gives vertices 28 and 30, opposite corners whose mean is the letter's centre. Dividing by
    /// PixelsPerUnit brings it into the label's own space before the transform.
    /// </summary>
    private void TapWord(string word)
    {
        var label = Shown(word);
        int first = 4 * (label.Text.IndexOf(word, StringComparison.Ordinal) + 1);
        var centre = (label.Generator.Vertices[first].Position + label.Generator.Vertices[first + 2].Position) / 2;
        var point = label.Transform.TransformPoint(centre / label.PixelsPerUnit);
        User.Tap(new Vector2(point.X, point.Y));
    }
}
