using Corvane.Soak;

// Runs the soaks: all of them, or those named. Prints the seed first and one count line for each soak; the exit code is
// the number of soaks that found faults. Replay a run with the seed that it printed:
//   ./test.sh --soak --seed 1234 frames
Soak[] all = [new FrameSoak(), new WireLZSoak(), new BundleSoak(), new PatchListSoak(), new ConfigPackageSoak(), new RichTextSoak(), new ScriptMemberSoak()];
var budget = TimeSpan.FromMinutes(4);
int seed = Environment.TickCount & int.MaxValue;
var names = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed")
        seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--minutes")
        budget = TimeSpan.FromMinutes(double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
    else
        names.Add(args[i]);
}

var chosen = names.Count == 0 ? all : [.. all.Where(soak => names.Contains(soak.Name))];
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"No such soak. There are: {string.Join(", ", all.Select(soak => soak.Name))}");
    return 1;
}

string faultFolder = Path.GetFullPath(Path.Combine("artifacts", "soak"));
Console.WriteLine($"Soak seed {seed}, at most {budget.TotalMinutes} minutes each");
int failed = 0;
foreach (var soak in chosen)
{
    var started = DateTime.UtcNow;
    var result = soak.Run(new SoakRun(seed, soak.Name, budget, faultFolder));
    Console.WriteLine($"{soak.Name}: {result} ({(DateTime.UtcNow - started).TotalSeconds:F0} s)");
    foreach (var same in result.Faults.GroupBy(fault => fault.Split('\n')[0]).Take(20))
        Console.WriteLine($"  fault ({same.Count()}x): {same.First()}");
    if (result.Faults.Count > 0)
        failed++;
}

return failed;
