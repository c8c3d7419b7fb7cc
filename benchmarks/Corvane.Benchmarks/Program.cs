using Corvane.Benchmarks;

var known = typeof(Benchmark).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
    .Select(type => (Benchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name, StringComparer.Ordinal)
    .ToList();

if (args.FirstOrDefault(name => known.All(benchmark => benchmark.Name != name)) is { } unknown)
{
    Console.Error.WriteLine($"No benchmark is named \"{unknown}\". There are: {string.Join(", ", known.Select(b => b.Name))}.");
    return 2;
}

bool allMet = true;
foreach (var benchmark in known.Where(benchmark => args.Length == 0 || args.Contains(benchmark.Name)))
{
    Console.WriteLine(benchmark.Name);
    foreach (var figure in benchmark.Run())
    {
        string verdict = figure.Target.Length == 0 ? "" : $"target {figure.Target}: {(figure.Met ? "met" : "MISSED")}";
        Console.WriteLine($"  {figure.What,-58} {figure.Value,12:0.##} {figure.Unit,-6} {verdict}".TrimEnd());
        allMet &= figure.Met;
    }
}

return allMet ? 0 : 1;
