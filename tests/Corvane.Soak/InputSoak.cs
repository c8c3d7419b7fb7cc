using System.Diagnostics;

namespace Corvane.Soak;

/// <summary>
/// Feeds mutations of valid samples to a decoder. A refusal the decoder means to give is fine; any other exception, an
/// input that takes longer than its budget, or one that makes the decoder allocate far beyond the input's size is a fault.
/// </summary>
public abstract class InputSoak : Soak
{
    private const int MostFaultsKept = 20;
    private const int AllocationPerInputByte = 100;
    private static readonly TimeSpan InputBudget = TimeSpan.FromSeconds(1);

    private long accepted;

    /// <summary>What any input may allocate, beyond a multiple of its size.</summary>
    protected virtual long AllocationAllowance => 1 << 20;

    /// <summary>How many inputs to try, unless the time runs out first.</summary>
    protected abstract int Count { get; }

    /// <summary>As in "frames mutated".</summary>
    protected abstract string What { get; }

    /// <summary>Valid inputs, made by the system's own writers.</summary>
    protected abstract IReadOnlyList<byte[]> MakeSamples(Random random);

    /// <summary>Decodes one input as the system would on receiving it, and tells whether it was taken as sound.</summary>
    protected abstract bool Decode(byte[] input);

    /// <summary>Whether the exception is a refusal that names what is wrong, as the decoder's contract promises.</summary>
    protected abstract bool IsRefusal(Exception error);

    /// <summary>Runs after every input, to collect faults that the decoder reported rather than raised.</summary>
    protected virtual IEnumerable<string> TakeReportedFaults() => [];

    /// <summary>Damages a sample: anywhere, unless the format has a container worth keeping whole at times.</summary>
    protected virtual byte[] Mutate(Random random, byte[] sample) => Mutator.Mutate(random, sample);

    /// <summary>Releases what <see cref="MakeSamples"/> set up.</summary>
    protected virtual void Finish()
    {
    }

    public override SoakResult Run(SoakRun run)
    {
        try
        {
            return Feed(run, MakeSamples(run.Random));
        }
        finally
        {
            Finish();
        }
    }

    private SoakResult Feed(SoakRun run, IReadOnlyList<byte[]> samples)
    {
        var faults = new List<string>();
        long tried = 0;
        accepted = 0;
        while (tried < Count && !(tried % 1024 == 0 && run.IsOutOfTime))
        {
            byte[] input = Mutate(run.Random, samples[run.Random.Next(samples.Count)]);
            tried++;
            foreach (string fault in Try(input))
            {
                if (faults.Count < MostFaultsKept)
                    faults.Add($"{fault} (input kept in {run.Keep($"{faults.Count}", input)})");
                else
                    faults.Add(fault);
            }
        }

        return new SoakResult(tried, $"{What} ({accepted} accepted)", faults);
    }

    private IEnumerable<string> Try(byte[] input)
    {
        var faults = new List<string>();
        Watchdog.Begin($"{Name} with {input.Length} bytes", () => Keep(Path.GetFullPath($"{Name}-hang.bin"), input));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        try
        {
            if (Decode(input))
                accepted++;
        }
        catch (Exception error) when (!IsRefusal(error))
        {
            faults.Add($"{error.GetType().Name}: {error.Message}\n{error.StackTrace}");
        }
        catch (Exception)
        {
            // Refused, as it should be.
        }

        clock.Stop();
        Watchdog.End();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > AllocationAllowance + ((long)input.Length * AllocationPerInputByte))
            faults.Add($"{allocated} bytes allocated for an input of {input.Length}");
        if (clock.Elapsed > InputBudget)
            faults.Add($"{clock.Elapsed.TotalSeconds:F1} s for an input of {input.Length} bytes");
        faults.AddRange(TakeReportedFaults());
        return faults;
    }

    private static string Keep(string path, byte[] input)
    {
        File.WriteAllBytes(path, input);
        return path;
    }
}
