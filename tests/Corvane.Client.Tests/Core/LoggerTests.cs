/*
 * Checks how Logger passes a line on: the host receives finished text, while attached sinks
 * receive the level and the raw arguments. The nested Sink writes down the calls it gets, so a
 * test reads their order and overload from Calls. Sinks stay attached to the static Logger until
 * they are removed by instance, by name or together.
 */
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Client.Tests.Core;

public class LoggerTests : HeadlessApp
{
    [Fact]
    public void The_host_gets_the_text_and_each_sink_the_arguments()
    {
        var sink = new Sink("a");
        Logger.AddAppender(sink);
        // A sink already attached and a null are both ignored, so each line appears once in Calls.
        Logger.AddAppender(sink);
        Logger.AddAppender(null);

        Logger.LogDebug("hidden");
        Logger.Assert(false, "hidden");
        Logger.Log("plain {0}");
        Logger.LogWarningFormat("{0} of {1}", 1.5, 2);
        Logger.LogError("bad", new SceneObject("Door"));
        Logger.LogException(new IOException("gone"));

        Assert.Equal([LogKind.Info, LogKind.Warning, LogKind.Error, LogKind.Exception], Log.Select(entry => entry.Kind));
        Assert.Equal("1.5 of 2", Log[1].Text);
        Assert.Equal(["bad", "IOException: gone"], TakeErrors());
        // Log leaves {0} as it stands, the format call reaches the sink unformatted with a count
        // of its arguments, and the hidden lines reach neither side. The spelling Infomation comes
        // from the LogLevel member.
        Assert.Equal(
            ["Infomation plain {0}", "Warning {0} of {1} with 2", "Error bad in Door", "Exception System.IO.IOException: gone"],
            sink.Calls);
    }

    [Fact]
    public void Sinks_may_be_removed_while_a_line_is_going_round()
    {
        var first = new Sink("first") { Appending = () => Logger.RemoveAppender("first", close: true) };
        var second = new Sink("second");
        Logger.AddAppender(first);
        Logger.AddAppender(second);

        // The first sink detaches itself in the middle of this line, yet the second must still get
        // it.
        Logger.Log("one");
        Logger.Log("two");
        Logger.RemoveAllAppenders(close: false);
        Logger.Log("three");

        Assert.Equal(["Infomation one", "closed"], first.Calls);
        Assert.Equal(["Infomation one", "Infomation two"], second.Calls);
    }

    [Fact]
    public async Task A_worker_may_log_while_the_sinks_change()
    {
        var sinks = Enumerable.Range(0, 4).Select(index => new Sink($"s{index}")).ToArray();
        var worker = Task.Run(() =>
        {
            for (int line = 0; line < 20_000; line++)
                Logger.LogFormat("{0}", line);
        });

        for (int round = 0; !worker.IsCompleted; round++)
        {
            Logger.AddAppender(sinks[round % 4]);
            // Round 2, for example, adds s2 and removes s0, so sinks come and go while the worker
            // logs. The test passes if neither thread throws; awaiting the worker rethrows what
            // failed there.
            Logger.RemoveAppender(sinks[(round + 2) % 4], close: false);
        }

        await worker;
        Logger.RemoveAllAppenders(close: false);
    }

    [Fact]
    public void A_script_may_attach_a_sink_of_its_own()
    {
        LuaManager.Initialize();
        // A Lua table with Name and DoAppend serves as the sink. heard is global because the
        // second chunk, run separately, has to read it.
        LuaManager.LuaEnv!.DoString("""
            local Logger = Corvane.Core.Logger
            heard = {}
            local sink = { Name = "script", DoAppend = function(self, level, message) heard[#heard + 1] = message end }
            Logger.AddAppender(sink)
            Logger.Log("one")
            Logger.RemoveAppender("script", false)
            Logger.Log("two")
            """, "sinks");

        var heard = LuaManager.LuaEnv.DoString("return table.concat(heard, ' ')", "read");
        Assert.Equal("one", Assert.Single(heard)?.ToString());
    }

    private sealed class Sink(string name) : IAppender
    {
        public string Name { get; set; } = name;

        public List<string> Calls { get; } = [];

        public Action? Appending { get; init; }

        public void DoAppend(LogLevel level, object? message)
        {
            // Recording comes before the callback, so a sink that removes itself lists the line
            // ahead of "closed".
            Calls.Add($"{level} {message}");
            Appending?.Invoke();
        }

        public void DoAppend(LogLevel level, object? message, HostObject? context) =>
            Calls.Add($"{level} {message} in {context?.Name}");

        public void DoAppend(LogLevel level, string format, params object?[] args) =>
            Calls.Add($"{level} {format} with {args.Length}");

        public void DoAppend(LogLevel level, HostObject? context, string format, params object?[] args) =>
            DoAppend(level, format, args);

        public void Close() => Calls.Add("closed");
    }
}
