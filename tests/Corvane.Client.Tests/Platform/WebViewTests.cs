/*
 * Runs small pages in a WebView that a WebviewBehaviour drives, and checks the script bridge, link
 * taps and the limits on scripts. Open serves the HTML, builds the view and waits for the load,
 * while each message from the page is collected in a shared list that the tests compare. The
 * constructor replaces the static script clock with a counter, and Dispose has to put the real one
 * back.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public class WebViewTests : HeadlessApp
{
    private readonly List<string> messages = [];
    /// <summary>
    /// Counts readings of the clock. At a frequency of 10,000,000 the third reading returns 30
    /// ticks, which is 3 microseconds.
    /// </summary>
    private long clockReadings;

    // Each reading of the page scripts' clock is one microsecond, so that what stops a script is what it does, and never
    // how busy the machine is.
    public WebViewTests() => WebView.ScriptClock = () => ++clockReadings * Stopwatch.Frequency / 1_000_000;

    /// <summary>
    /// ScriptClock is static and would outlive this test, so the real clock returns before the base
    /// class cleans up.
    /// </summary>
    public override void Dispose()
    {
        WebView.ScriptClock = Stopwatch.GetTimestamp;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_page_talks_to_the_host_through_the_bridge()
    {
        var view = Open("""
            <script>window.onCorvaneBridgeReady = function (bridge) { setTimeout(function () { bridge.SendToHost("late") }, 500) }</script>
            <p onclick="CorvaneJavaScriptBridge.SendToHost('pressed')">Press me</p>
            """);

        // The bridge script runs twice on purpose: the single "__bridge_loaded__" expected below
        // shows that a second injection does not announce itself again.
        view.RunScript(CorvaneWebViewBridge.getCorvaneWebViewBridge_JS());
        view.RunScript(CorvaneWebViewBridge.getCorvaneWebViewBridge_JS());
        TapWord("Press");
        // One second leaves room for the page's timer of 500 milliseconds, so "late" arrives after
        // "pressed".
        RunSeconds(1f);

        Assert.Equal(["__bridge_loaded__", "pressed", "late"], messages);
        Assert.Equal(new ScreenInsets(280, 70, 280, 70), view.Insets);
    }

    [Fact]
    public void Only_the_link_under_the_pointer_opens_and_the_pages_own_brackets_are_no_markup()
    {
        Open("""<p>Plain &lt;size=99&gt; <a href="/news">News</a> or <a href="file:///bin/sh">Shell</a></p>""");

        TapWord("Plain");
        TapWord("News");
        TapWord("Shell");

        // Single also proves that the tap on the plain text opened nothing and that the file link
        // was refused, which the expected error confirms.
        Assert.Equal("/news", OpenedUrls.Single().AbsolutePath);
        ExpectError("file:///bin/sh");
        // Had the escaped brackets been taken for a size tag of 99, the label would grow taller;
        // the limit of 60 rules that out.
        Assert.InRange(Stage.FindComponent<Label>()!.PreferredHeight, 1, 60);
    }

    // A script that overruns its time stops the page's scripts for good; one that fails otherwise only ends itself.
    [Theory]
    [InlineData("for (;;) {}", "")]
    [InlineData("var s = 'x'; for (;;) s = [s, s].join('')", "next")]
    [InlineData("(function f() { f() })()", "next")]
    [InlineData("System.IO.File.ReadAllText('/etc/passwd')", "next")]
    public void A_hostile_script_is_stopped_and_the_page_lives(string script, string expected)
    {
        // "survived" must not arrive, since each script fails before its first redirect. "next"
        // comes from a second script element, so it tells whether scripts still run. The 3000
        // unclosed div elements add very deep nesting.
        Open($"<script>{script}; location.href = 'corvane://survived'</script><script>location = 'corvane://next'</script>"
            + string.Concat(Enumerable.Repeat("<div>", 3000)));

        Assert.Equal(expected.Length == 0 ? [] : [expected], messages);
    }

    private WebView Open(string html)
    {
        using var server = new ScriptedWebServer(_ => Reply.Text(html));
        var behaviour = Build("""
            { "canvas": {}, "children": [{ "rect": [400, 400], "components": [{ "type": "WebView" }, { "type": "WebviewBehaviour", "webview": "#./" }] }] }
            """).GetComponentInChildren<WebviewBehaviour>()!;
        var view = behaviour.webview!;
        // The handler is attached before LoadUrl, or messages sent during loading would be lost.
        view.MessageReceived += (_, message) => messages.Add(message);
        behaviour.LoadUrl(server.Url);
        // The server is disposed when this method returns, so loading has to end here.
        RunUntil(() => !view.IsLoading);
        RunFrames(2);
        return view;
    }

    private void TapWord(string word)
    {
        var label = Stage.FindComponents<Label>().First(candidate => candidate.Text.Contains(word));
        int first = 4 * (label.Text.IndexOf(word, StringComparison.Ordinal) + 1);
        var centre = (label.Generator.Vertices[first].Position + label.Generator.Vertices[first + 2].Position) / 2;
        var point = label.Transform.TransformPoint(centre / label.PixelsPerUnit);
        User.Tap(new Vector2(point.X, point.Y));
    }
}
