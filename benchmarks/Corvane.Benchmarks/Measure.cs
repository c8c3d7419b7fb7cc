using System.Diagnostics;

namespace Corvane.Benchmarks;

public static class Measure
{
    private const int Rounds = 21;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan RoundTime = TimeSpan.FromMilliseconds(30);

    /// <summary>The median time of one call, in nanoseconds.</summary>
    public static double Nanoseconds(Action action) => Compare(action)[0];

    /// <summary>
    /// The median time of one call of each action, in nanoseconds. The actions take turns, so that a busy
    /// machine slows them alike and their ratio holds.
    /// </summary>
    public static double[] Compare(params Action[] actions)
    {
        foreach (var action in actions)
            Repeat(action, WarmUpTime);

        var samples = actions.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < actions.Length; i++)
                samples[i].Add(Repeat(actions[i], RoundTime));
        }

        return [.. samples.Select(times => times.Order().ElementAt(Rounds / 2))];
    }

    /// <summary>The managed bytes that one call allocates on this thread, once it has warmed up.</summary>
    public static double Bytes(Action action, int calls = 100)
    {
        Repeat(action, WarmUpTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    private static double Repeat(Action action, TimeSpan atLeast)
    {
        long start = Stopwatch.GetTimestamp();
        long calls = 0;
        TimeSpan elapsed;
        do
        {
            action();
            calls++;
            elapsed = Stopwatch.GetElapsedTime(start);
        }
        while (elapsed < atLeast);
        return elapsed.TotalNanoseconds / calls;
    }
}
