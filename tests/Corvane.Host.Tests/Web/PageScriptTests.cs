using System.Diagnostics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public sealed class PageScriptTests : HeadlessApp
{
    /// <summary>
    /// Raised by one at each reading of the clock, so the difference between two values is the
    /// number of steps, or microseconds, that a script used. It is changed with Interlocked because
    /// scripts can read the clock on a thread of their own.
    /// </summary>
    private long clockReadings;
    /// <summary>
    /// Microseconds added on top of the readings; kept apart so that a jump does not disturb the
    /// count of steps.
    /// </summary>
    private long clockJumps;

    // Each reading of the clock is one microsecond, so the budget counts steps of the scripts, however fast the machine is. A
    // test stands for a long built-in by holding a run and making the clock jump a second.
    public PageScriptTests() => ScriptTimeBudget.Clock =
        () => (Interlocked.Increment(ref clockReadings) + Interlocked.Read(ref clockJumps)) * Stopwatch.Frequency / 1_000_000;

    [Theory]
    [InlineData("function spin() { setTimeout(spin, 0); var i = 0; while (true) { i++ } } setTimeout(spin, 0)")]
    [InlineData("setTimeout(function again() { setTimeout(again, 0); try { for (;;) {} } catch (e) {} location = 'corvane://caught' }, 0)")]
    [InlineData("for (;;) {}")]
    public void A_script_that_never_yields_is_stopped_with_one_warning_and_the_frames_go_on(string script)
    {
        // Stays empty in the passing case: the script that catches everything would report
        // "caught" if its catch block could swallow the stop and carry on.
        var messages = new List<string>();
        using var server = new ScriptedWebServer(_ => Reply.Text($"<p>News</p><script>{script}</script>"));
        var view = Spawn<WebView>();
        view.Show();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url + "/news");
        RunUntil(() => !view.IsLoading);
        RunFrames(2);
        // Taken once the page has loaded and two frames have passed, so that scripts started by a
        // timer have also run into their limit by now.
        long readingsWhenStopped = clockReadings;

        int firstFrame = Time.FrameCount;
        RunFrames(150);
        view.RunScript("location = 'corvane://later'");

        Assert.Equal(firstFrame + 150, Time.FrameCount);
        // No reading in 150 frames means that no script step ran at all: neither the timers that
        // the scripts set again nor the later RunScript call.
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
        // The cost of one run in clock readings, measured after a first run and a new frame. The
        // numbers below are derived from it, so the test does not depend on how many steps the
        // engine makes of the loop. It must not exceed 3000, or runsPerFrame becomes 0 and the
        // next division fails.
        long steps = clockReadings - before;
        messages.Clear();

        // Three quarters of each frame's four milliseconds, for longer than the reserve of 250 lasts.
        int runsPerFrame = (int)(3000 / steps);
        // If a run took 1000 steps, there would be 3 runs a frame and 100 frames: 300 milliseconds
        // in all, which is more than the reserve could pay for if frames did not refill it.
        int frames = (int)(300_000 / (runsPerFrame * steps));
        for (int frame = 0; frame < frames; frame++)
        {
            RunFrame();
            for (int run = 0; run < runsPerFrame; run++)
                view.RunScript(Busy);
        }

        // Every run reached its last statement, so none was stopped.
        Assert.Equal(frames * runsPerFrame, messages.Count);
        messages.Clear();
        // At four milliseconds a frame, 100 idle frames are worth 400, enough to fill the reserve
        // of 250 again.
        RunFrames(100);
        // Asks for twice what the reserve holds with no frame between the runs, so about half of
        // them must fail to report.
        for (int run = 0; run < 2 * 250_000 / steps; run++)
            view.RunScript(Busy);
        // With 1000 steps a run, 500 runs are tried and 248 to 251 may report. The margin allows
        // for the division's remainder and for the run that is cut off before its last statement.
        Assert.InRange(messages.Count, 250_000 / steps - 2, 250_000 / steps + 1);
    }

    [Fact]
    public void The_scripts_of_a_page_share_one_limit_of_text_and_the_one_past_it_is_named_in_a_warning()
    {
        var messages = new List<string>();
        // A script comment of 3 MiB; the line break ends it, so that the statement appended after
        // it still runs. Two such scripts make 6 MiB and fit within the limit, while the third
        // would bring the total to 9 MiB.
        string padding = "//" + new string('x', 3 * 1024 * 1024) + "\n";
        using var server = new ScriptedWebServer(request => request.Path.StartsWith("/script", StringComparison.Ordinal)
            ? Reply.Text(padding + $"location = 'corvane://{request.Path[^1]}'")
            : Reply.Text("<p>News</p><script src=\"/script1\"></script><script src=\"/script2\"></script><script src=\"/script3\"></script>"));
        var view = Spawn<WebView>();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url);
        RunUntil(() => !view.IsLoading);

        // Each script reports the last character of its own path, so this shows that the first two
        // ran and the third did not.
        Assert.Equal(["1", "2"], messages);
        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        Assert.Contains($"{server.Url}/script3", warning.Text, StringComparison.Ordinal);
        Assert.Contains("limit of", warning.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the array in a loop, one level a step, so that the depth of 30,000 costs no recursion
    /// until a built-in walks it.
    /// </summary>
    private const string Nested = "var a = []; for (var i = 0; i < 30000; i++) a = [a];";

    // Each of these recursed in the engine until the stack overflowed, which no handler catches: the process ended. Each
    // reason shows that the recursion was really stopped, and not only the loop that built its data.
    [Theory]
    [InlineData(Nested + "JSON.stringify(a)", "Maximum call stack size exceeded")]
    [InlineData(Nested + "a.flat(Infinity)", "Maximum call stack size exceeded")]
    [InlineData(Nested + "String(a)", "Maximum call stack size exceeded")]
    [InlineData("var o = {}; for (var i = 0; i < 30000; i++) o = { o: o }; JSON.stringify(o)", "Maximum call stack size exceeded")]
    [InlineData("var p = {}; for (var i = 0; i < 100000; i++) p = new Proxy(p, {}); p.x", "Maximum call stack size exceeded")]
    [InlineData("function* wrap(x) { yield* x } var g = [1].values(); for (var i = 0; i < 20000; i++) g = wrap(g); g.next()", "recursion")]
    [InlineData("async function* wrap(x) { yield* x } var g = (async function* () { yield 1 })(); for (var i = 0; i < 20000; i++) g = wrap(g); g.next()", "recursion")]
    [InlineData("var it = [1].values(); for (var i = 0; i < 20000; i++) it = it.map(function (v) { return v }); it.next()", "recursion")]
    [InlineData("var o = { get x() { return this.x } }; o.x", "recursion")]
    [InlineData("JSON.parse('['.repeat(100000) + ']'.repeat(100000))", "depth")]
    [InlineData("eval('var x = ' + '['.repeat(100000) + ']'.repeat(100000))", "stack")]

    // Each of these made one string, buffer or array of hundreds of megabytes within a statement, before the limit of memory
    // looked, and the script went on as if nothing had happened.
    [InlineData("'x'.repeat(2 ** 28).length", "repeat would take 536870912 bytes, past the limit of 16777216")]
    [InlineData("'x'.padStart(2 ** 28).length", "padStart would take")]
    [InlineData("new ArrayBuffer(2 ** 30).byteLength", "ArrayBuffer would take")]
    [InlineData("new ArrayBuffer(8, { maxByteLength: 2 ** 31 }).resize(2 ** 30)", "ArrayBuffer would take")]
    [InlineData("new ArrayBuffer(8).transfer(2 ** 30)", "transfer would take")]
    [InlineData("new Float64Array(2 ** 27).length", "Float64Array would take")]
    [InlineData("Array.prototype.with.call({ length: 1e9 }, 0, 1)", "with would take")]
    public void A_script_that_recurses_or_allocates_without_bound_in_a_built_in_fails_with_one_warning_and_the_page_goes_on(string script, string reason)
    {
        var messages = new List<string>();
        // The second script element reports "next" only if the failure of the first leaves the
        // page's other scripts able to run.
        using var server = new ScriptedWebServer(_ => Reply.Text($"<p>News</p><script>{script}</script><script>location = 'corvane://next'</script>"));
        var view = Spawn<WebView>();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url + "/news");
        RunUntil(() => !view.IsLoading);

        Assert.Equal(["next"], messages);
        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        Assert.StartsWith($"[WebView] A script of {server.Url}/news failed: ", warning.Text, StringComparison.Ordinal);
        // The case is ignored because the reasons come as fragments of differently worded
        // messages. The one for repeat can be checked by hand: 2 ** 28 characters of two bytes
        // each are 536,870,912 bytes.
        Assert.Contains(reason, warning.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_guarded_built_ins_still_work_within_their_limits()
    {
        // Each clause covers something a guard around a built-in could break: subclassing a
        // constructor, building a typed array from a buffer or a list, and ordinary small results.
        // Padding with an empty filler leaves 'a' as it is, so the huge length asked for must not
        // be refused.
        const string Script = """
            class Sized extends ArrayBuffer {}
            var fine = new Sized(8) instanceof ArrayBuffer && new Uint8Array(new ArrayBuffer(8)).length === 8
                && new Uint16Array([1, 2]).length === 2 && 'ab'.repeat(3) === 'ababab' && 'a'.padStart(3, 'x') === 'xxa'
                && 'a'.padEnd(2 ** 30, '') === 'a' && [3, 1, 2].toSorted().join() === '1,2,3' && [1, 2].with(0, 5)[0] === 5;
            location = 'corvane://' + fine;
            """;
        var messages = new List<string>();
        using var server = new ScriptedWebServer(_ => Reply.Text($"<script>{Script}</script>"));
        var view = Spawn<WebView>();
        view.MessageReceived += (_, message) => messages.Add(message);
        view.Load(server.Url);
        RunUntil(() => !view.IsLoading);

        Assert.Equal(["true"], messages);
        Assert.DoesNotContain(Log, entry => entry.Kind == LogKind.Warning);
    }

    [Fact]
    public void The_warning_of_a_failed_script_quotes_only_the_start_of_its_message()
    {
        // The repeated text takes 2,000,000 bytes, below the 16,777,216 that one built-in may
        // take, so the failure logged is the thrown error and not a refusal of repeat.
        using var server = new ScriptedWebServer(_ => Reply.Text("<script>throw new Error('x'.repeat(1000000))</script>"));
        var view = Spawn<WebView>();
        view.Load(server.Url);
        RunUntil(() => !view.IsLoading);

        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        // The lower bound makes sure that some of the message is still quoted.
        Assert.InRange(warning.Text.Length, 200, 400);
        Assert.EndsWith("[cut: 1,000,000 characters in all]", warning.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("stays")]
    [InlineData("is destroyed")]
    [InlineData("loads another page")]
    [InlineData("goes with the application")]
    public void A_run_held_in_one_statement_past_its_time_is_abandoned_and_nothing_it_does_later_reaches_the_game(string then)
    {
        using var held = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        Thread? holder = null;
        // Called with the address when a script sets location, in the middle of that statement.
        // Blocking here therefore holds the run at a point where the engine cannot stop it between
        // two steps.
        PageScripts.Navigating = address =>
        {
            if (address != "corvane://held")
                return;
            holder = Thread.CurrentThread;
            // One second, far more than the reserve of 250 milliseconds, so the run is past its
            // time as soon as the clock is read again. It must come before the wait, since this
            // thread does nothing more until it is let go.
            Interlocked.Add(ref clockJumps, 1_000_000);
            held.Set();
            letGo.Wait();
        };
        var messages = new List<string>();
        using var server = new ScriptedWebServer(request => Reply.Text(request.Path == "/news"
            ? "<p>News</p><script>location = 'corvane://before'; location = 'corvane://held'; location = 'corvane://after'</script>"
                + "<script>setTimeout(function () { location = 'corvane://timer' }, 0)</script>"
            : "<p>Next</p><script>location = 'corvane://next'</script>"));
        var view = Spawn<WebView>();
        view.Show();
        view.MessageReceived += (_, message) => messages.Add(message);
        int loads = 0;
        view.LoadCompleted += (_, _, _) => loads++;
        try
        {
            view.Load(server.Url + "/news");
            RunUntil(() => !view.IsLoading);
            // The load has ended although the script is still blocked in its statement, so the
            // view gave up waiting for it.
            Assert.True(held.IsSet);
            RunFrames(3);
            view.RunScript("location = 'corvane://later'");
            // An abandoned script still lets the load complete, and only once.
            Assert.Equal(1, loads);
            Assert.Contains(Stage.FindComponents<Label>(), label => label.Text == "News");

            if (then == "is destroyed")
                Objects.DestroyNow(view.SceneObject);
            else if (then == "loads another page")
            {
                view.Load(server.Url + "/next");
                RunUntil(() => !view.IsLoading);
            }
            else if (then == "goes with the application")
                Relaunch();
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave the script's thread
            // blocked for ever.
            letGo.Set();
        }

        // Waits until the abandoned thread has ended, so whatever it still did after being let go
        // lies behind us; the frames that follow would deliver any message it had left.
        holder!.Join();
        RunFrames(3);
        // Even "before", set ahead of the held statement, is missing: the messages of an abandoned
        // run are dropped as a whole. Only a page loaded afterwards is heard.
        Assert.Equal(then == "loads another page" ? ["next"] : [], messages);
        var warning = Assert.Single(Log, entry => entry.Kind == LogKind.Warning);
        Assert.Equal($"[WebView] The scripts of {server.Url}/news ran past their time for a frame, and are stopped.", warning.Text);
    }

    public override void Dispose()
    {
        // Both are static and outlive the test, so without this later tests would meet this one's
        // hook and its counting clock.
        PageScripts.Navigating = null;
        ScriptTimeBudget.Clock = Stopwatch.GetTimestamp;
        base.Dispose();
    }
}
