using System.Diagnostics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public sealed class PageLimitTests : HeadlessApp
{
    private const string Before = "<p>Before</p>";
    private const string After = "<p>After</p>";

    private long clockReadings;

    // Each reading of the page scripts' clock is one microsecond, so that a page's scripts are stopped by what they do,
    // never by how busy the machine is: a page of many scripts must show its cut, not run out of time.
    public PageLimitTests() => WebView.ScriptClock = () => Interlocked.Increment(ref clockReadings) * Stopwatch.Frequency / 1_000_000;

    public override void Dispose()
    {
        WebView.ScriptClock = Stopwatch.GetTimestamp;
        base.Dispose();
    }

    public static TheoryData<string, string> PagesPastALimit => new()
    {
        { string.Concat(Enumerable.Repeat("<div>", 100_000)) + After, "128 levels of elements" },

        // A browser copies the formatting elements left open into the text after them; pages like this one made millions.
        { string.Concat(Enumerable.Range(0, 4000).Select(index => $"<b class=c{index}><i><u>x </b>")) + After, "10,000 elements" },
        { Repeat("<span>x</span>", 20_000) + After, "10,000 elements" },
        { "<p>" + Repeat("word ", 20_000) + After, "64,000 characters of text" },
        { Repeat("<p>x</p>", 2500) + After, "2,000 blocks" },

        // Scripts are fetched in turn before the page counts as loaded, and each that fails is a warning.
        { Repeat("<script></script>", 100) + After, "64 scripts" },
    };

    [Theory]
    [MemberData(nameof(PagesPastALimit))]
    public void A_page_past_a_limit_is_shown_cut_with_one_warning_that_names_it_and_the_limit(string rest, string limit)
    {
        using var server = new ScriptedWebServer(_ => Reply.Text(Before + rest));

        var texts = Open(server.Url + "/news");

        Assert.Equal("Before", texts[0]);
        Assert.DoesNotContain(texts, text => text.Contains("After", StringComparison.Ordinal));
        Assert.InRange(texts.Sum(text => text.Length), 1, BlockWriter.MaxText);
        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        Assert.Equal($"[WebView] {server.Url}/news is shown cut: it passed the limit of {limit}.", warning.Text);
    }

    [Fact]
    public void A_page_cut_for_its_text_still_runs_the_scripts_at_its_end()
    {
        var messages = new List<string>();
        string page = Repeat("<p>A long page of news.</p>", 2500) + "<img src='/late.png'><script>location = 'corvane://loaded'</script>";
        using var server = new ScriptedWebServer(_ => Reply.Text(page));
        var view = Spawn<WebView>();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url);
        RunUntil(() => !view.IsLoading);

        Assert.Equal(["loaded"], messages);
        Assert.Empty(Stage.FindComponents<PagePicture>());
        Assert.Contains("2,000 blocks", Assert.Single(Log, entry => entry.Kind == LogKind.Warning).Text, StringComparison.Ordinal);
    }

    public static TheoryData<string, string[]> Pages => new()
    {
        // End tags that pages leave out.
        { "<ul><li>a<li>b</ul><ol><li>x<li>y</ol><p>one<p>two<dl><dt>term<dd>meaning</dl>", ["• a", "• b", "1. x", "2. y", "one", "two", "term", "meaning"] },
        { "<table><tr><td>a<td>b<tr><td>c</table>", ["a b", "c"] },
        { "<h1>Title<h2>Sub</h2>", ["<b>Title</b>", "<b>Sub</b>"] },

        // Text that is not markup, and what is not drawn.
        { "<title>Tab</title><script type='text/x-template'>if (a < b) a = '</div><p>no';</script><style>p { }</style><p hidden>no</p><p>yes</p>", ["yes"] },
        { "<textarea><b>typed</b></textarea>", ["<\u200Bb>typed<\u200B/b>"] },

        // A picture's elements close themselves, so that a large one does not look deep.
        { "<svg>" + Repeat("<path d='M0 0'/>", 300) + "</svg><p>after the picture</p>", ["after the picture"] },

        // Only the attributes that are read are kept, whatever a tag carries.
        { $"<p {string.Concat(Enumerable.Range(0, 100_000).Select(index => $"a{index} "))}style='color: red'>red</p>", ["<color=#FF0000FF>red</color>"] },
        { "<b>bold <i>both</b> plain</i>", ["<b>bold </b><i><b>both</b></i> plain"] },
        { "a &amp; b &lt;c&gt;", ["a & b <\u200Bc>"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_is_drawn_from_its_tokens_as_a_browser_would_lay_it_out(string page, string[] expected)
    {
        using var server = new ScriptedWebServer(_ => Reply.Text(page));

        Assert.Equal(expected, Open(server.Url));
        Assert.DoesNotContain(Log, entry => entry.Kind == LogKind.Warning);
    }

    [Fact]
    public void A_long_text_goes_on_in_further_blocks_until_the_limit()
    {
        using var server = new ScriptedWebServer(_ => Reply.Text("<p>" + new string('x', 20_000) + "</p><p>end</p>"));

        var texts = Open(server.Url);

        Assert.Equal(20_000, texts.Take(texts.Length - 1).Sum(text => text.Length));
        Assert.Equal("end", texts[^1]);
    }

    [Fact]
    public void A_long_page_is_built_a_few_characters_in_each_frame_and_loads_once_when_whole()
    {
        using var server = new ScriptedWebServer(_ => Reply.Text(Repeat("<p>A paragraph of the news.</p>", 1999) + "<p>End</p>"));
        var view = Spawn<WebView>();
        view.Show();
        var shownAtLoad = new List<int>();
        view.LoadCompleted += (_, loaded, _) => shownAtLoad.Add(loaded ? Stage.FindComponents<Label>().Count() : -1);
        view.Load(server.Url);

        var charactersShown = new List<int>();
        while (view.IsLoading)
        {
            RunFrame(0f);
            charactersShown.Add(Stage.FindComponents<Label>().Sum(label => label.Text.Length));
        }

        var added = charactersShown.Zip(charactersShown.Skip(1), (before, after) => after - before).ToList();
        Assert.InRange(added.Max(), 1, Corvane.Host.Web.PageView.CharactersPerFrame);
        Assert.True(added.Count(count => count > 0) > 20);
        Assert.Equal([2000], shownAtLoad);
        Assert.Equal("End", Stage.FindComponents<Label>().Last().Text);
    }

    private static string Repeat(string text, int count) => string.Concat(Enumerable.Repeat(text, count));

    private string[] Open(string url)
    {
        var view = Spawn<WebView>();
        view.Show();
        view.Load(url);
        RunUntil(() => !view.IsLoading);
        RunFrame();
        return [.. Stage.FindComponents<Label>().Select(label => label.Text)];
    }
}
