namespace Corvane.Soak;

/// <summary>
/// Ends the process when one input runs far past its budget: a hang cannot be interrupted from inside, so the input is
/// kept and the exit code says what happened.
/// </summary>
public static class Watchdog
{
    public const int HangExitCode = 3;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly Lock Guard = new();
    private static string? current;
    private static Func<string>? keep;
    private static DateTime since;

    static Watchdog() => new Thread(Watch) { IsBackground = true, Name = "Soak watchdog" }.Start();

    /// <summary>Watches the input that starts now. <paramref name="keepInput"/> saves it and says where.</summary>
    public static void Begin(string description, Func<string> keepInput)
    {
        lock (Guard)
            (current, keep, since) = (description, keepInput, DateTime.UtcNow);
    }

    public static void End()
    {
        lock (Guard)
            (current, keep) = (null, null);
    }

    private static void Watch()
    {
        while (true)
        {
            Thread.Sleep(1000);
            lock (Guard)
            {
                if (current is null || DateTime.UtcNow - since < Patience)
                    continue;
                Console.WriteLine($"HANG: {current} ran for more than {Patience.TotalSeconds} s; input kept in {keep!()}");
                Environment.Exit(HangExitCode);
            }
        }
    }
}
