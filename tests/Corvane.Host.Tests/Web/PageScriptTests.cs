using System.Diagnostics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public sealed class PageScriptTests : HeadlessApp
{
    private long clockReadings;

    // Each reading of the clock is one microsecond, so the budget counts steps of the scripts, however fast the machine is.
    public PageScriptTests() => ScriptTimeBudget.Clock = () => ++clockReadings * Stopwatch.Frequency / 1_000_000;

    [Theory]
    [InlineData("function spin() { setTimeout(spin, 0); var i = 0; while (true) { i++ } } setTimeout(spin, 0)")]
    [InlineData("setTimeout(function again() { setTimeout(again, 0); try { for (;;) {} } catch (e) {} location = 'corvane://caught' }, 0)")]
    [InlineData("for (;;) {}")]
    public void A_script_that_never_yields_is_stopped_with_one_warning_and_the_frames_go_on(string script)
    {
        var messages = new List<string>();
        using var server = new ScriptedWebServer(_ => Reply.Text($"<p>News</p><script>{script}</script>"));
        var view = Spawn<WebView>();
        view.Show();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url + "/news");
        RunUntil(() => !view.IsLoading);
        RunFrames(2);
        long readingsWhenStopped = clockReadings;

        int firstFrame = Time.FrameCount;
        RunFrames(150);
        view.RunScript("location = 'corvane://later'");

        Assert.Equal(firstFrame + 150, Time.FrameCount);
        Assert.Equal(readingsWhenStopped, clockReadings);
        Assert.Empty(messages);
        Assert.Contains(Stage.FindComponents<Label>(), label => label.Text == "News");
        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        Assert.Equal($"[WebView] The scripts of {server.Url}/news ran past their time for a frame, and are stopped.", warning.Text);
    }

    [Fact]
    public void Scripts_may_use_their_time_every_frame_for_ever_but_not_the_reserve_at_once()
    {
        var messages = new List<string>();
        using var server = new ScriptedWebServer(_ => Reply.Text("<p>News</p>"));
        var view = Spawn<WebView>();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url);
        RunUntil(() => !view.IsLoading);

        const string Busy = "for (var i = 0; i < 1000; i++) {} location = 'corvane://ran'";
        view.RunScript(Busy);
        RunFrame();
        long before = clockReadings;
        view.RunScript(Busy);
        long steps = clockReadings - before;
        messages.Clear();

        // Three quarters of each frame's four milliseconds, for longer than the reserve of 250 lasts.
        int runsPerFrame = (int)(3000 / steps);
        int frames = (int)(300_000 / (runsPerFrame * steps));
        for (int frame = 0; frame < frames; frame++)
        {
            RunFrame();
            for (int run = 0; run < runsPerFrame; run++)
                view.RunScript(Busy);
        }

        Assert.Equal(frames * runsPerFrame, messages.Count);
        messages.Clear();
        RunFrames(100);
        for (int run = 0; run < 2 * 250_000 / steps; run++)
            view.RunScript(Busy);
        Assert.InRange(messages.Count, 250_000 / steps - 2, 250_000 / steps + 1);
    }

    [Fact]
    public void The_scripts_of_a_page_share_one_limit_of_text_and_the_one_past_it_is_named_in_a_warning()
    {
        var messages = new List<string>();
        string padding = "//" + new string('x', 3 * 1024 * 1024) + "\n";
        using var server = new ScriptedWebServer(request => request.Path.StartsWith("/script", StringComparison.Ordinal)
            ? Reply.Text(padding + $"location = 'corvane://{request.Path[^1]}'")
            : Reply.Text("<p>News</p><script src=\"/script1\"></script><script src=\"/script2\"></script><script src=\"/script3\"></script>"));
        var view = Spawn<WebView>();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url);
        RunUntil(() => !view.IsLoading);

        Assert.Equal(["1", "2"], messages);
        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        Assert.Contains($"{server.Url}/script3", warning.Text, StringComparison.Ordinal);
        Assert.Contains("limit of", warning.Text, StringComparison.Ordinal);
    }

    public override void Dispose()
    {
        ScriptTimeBudget.Clock = Stopwatch.GetTimestamp;
        base.Dispose();
    }
}
