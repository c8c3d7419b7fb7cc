using Corvane.Host.Web;

namespace Corvane.Host.Tests.Web;

public sealed class ScriptThreadTests
{
    [Fact]
    public void A_run_that_ends_as_the_caller_gives_up_leaves_the_thread_to_end_once_either_way()
    {
        // The caller gives up at the moment the run ends, so that the two meet in each of their orders over the rounds.
        for (int round = 0; round < 200; round++)
        {
            using var finished = new ManualResetEventSlim();
            using var ended = new CountdownEvent(1);
            int farewells = 0;
            var thread = new ScriptThread("Test scripts", () =>
            {
                Interlocked.Increment(ref farewells);
                ended.Signal();
            });

            bool ran = thread.Run(finished.Set, () =>
            {
                finished.Wait();
                return TimeSpan.Zero;
            });

            // A run seen to end in time leaves the thread waiting for the next; an abandoned one ends it.
            if (ran)
                thread.End();
            ended.Wait();
            Assert.Equal(1, Volatile.Read(ref farewells));
        }
    }
}
