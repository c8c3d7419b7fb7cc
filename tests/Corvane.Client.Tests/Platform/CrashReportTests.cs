/*
 * Checks that logged errors, unhandled exceptions and exceptions thrown by components each leave
 * one crash report on disk. The constructor starts CrashReporter before each test; the test then
 * causes a failure, and Reports reads the JSON files back from data/crashes.
 */
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public class CrashReportTests : HeadlessApp
{
    public CrashReportTests() => CrashReporter.Initialize();

    /// <summary>
    /// Each row gives a log entry, then the name, reason and stack trace expected from it. In the
    /// first, A:B becomes A.B, and the constructor and blank lines are dropped. In the third,
    /// My.Fault is cut to Fault, and the text from the first "at" on moves behind the trace. A Lua
    /// traceback goes in front of it.
    /// </summary>
    [Theory]
    [InlineData(LogKind.Error, "broken", "A:B () (at Assets/a.cs:3)\nX..ctor ()\n \nC:D", "CorvaneLogError", "broken", "A.B () (at Assets/a.cs:3)\nC.D\n")]
    [InlineData(LogKind.Exception, "IOException:  gone ", "A", "IOException", "gone", "A\n")]
    [InlineData(LogKind.Error, "Unhandled Exception: My.Fault: no at A at B", "T", "Fault", "no", "T\nat A\nB\n")]
    [InlineData(LogKind.Exception, "LuaException: nil\nstack traceback:\n\tmain:3", "A", "LuaException", "nil\n", "main:3\nA\n")]
    public void A_logged_error_becomes_a_report(LogKind kind, string text, string trace, string name, string reason, string cleaned)
    {
        // Neither the warning nor the agent's own error may make a report, or the Assert.Single
        // below would find more than one.
        HostLog.Warning("only a warning");
        HostLog.Error("[SkitterAgent] <Log> the agent's own");
        HostLog.Write(new LogEntry(kind, text, trace));

        var report = Assert.Single(Reports());
        Assert.Equal((name, reason, cleaned), (report.Text("name"), report.Text("reason"), report.Text("stackTrace")));
        TakeErrors();
    }

    [Fact]
    public void An_unhandled_exception_of_any_type_is_reported_and_can_end_the_application()
    {
        SkitterAgent.SetUserId("ada");
        SkitterAgent.ConfigAutoQuitApplication(true);
        // The exception is really thrown and caught, because one that was only constructed would
        // have no stack trace to report.
        var crash = new UnhandledExceptionEventArgs(Record.Exception(() => int.Parse("x")), isTerminating: true);
        SkitterAgent._OnUncaughtExceptionHandler(null, crash);
        // Handing in the same crash again must not add a second report.
        SkitterAgent._OnUncaughtExceptionHandler(null, crash);

        var report = Assert.Single(Reports());
        Assert.Equal(("FormatException", "ada"), (report.Text("name"), report.Map("context")!.Text("userId")));
        Assert.Contains("Int32.Parse (String s)", report.Text("stackTrace"));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void A_component_that_throws_leaves_a_report()
    {
        Spawn<Faulty>();
        RunFrame();

        var report = Assert.Single(Reports());
        Assert.Equal(("KeyNotFoundException", "gone"), (report.Text("name"), report.Text("reason")));
        Assert.Contains("Faulty.EveryFrame", report.Text("stackTrace"));
        TakeErrors();
    }

    private IEnumerable<JsonMap> Reports() =>
        Directory.GetFiles(Folder["data/crashes"]).Select(file => JsonMap.Parse(File.ReadAllText(file))!);

    private sealed class Faulty : Component
    {
        protected override void EveryFrame() => throw new KeyNotFoundException("gone");
    }
}
