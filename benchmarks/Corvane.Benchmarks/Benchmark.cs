namespace Corvane.Benchmarks;

/// <summary>One named measurement. Every subclass in this assembly is found by <c>./bench.sh</c>.</summary>
public abstract class Benchmark
{
    public abstract string Name { get; }

    public abstract IEnumerable<Figure> Run();
}

/// <summary>A measured value beside its target.</summary>
public readonly record struct Figure(string What, double Value, string Unit, string Target, bool Met)
{
    public static Figure AtMost(string what, double value, double limit, string unit) =>
        new(what, value, unit, $"at most {limit}", value <= limit);

    public static Figure AtLeast(string what, double value, double limit, string unit) =>
        new(what, value, unit, $"at least {limit}", value >= limit);

    public static Figure Below(string what, double value, double limit, string unit) =>
        new(what, value, unit, $"below {limit}", value < limit);

    /// <summary>A value that explains a ratio and has no target of its own.</summary>
    public static Figure Note(string what, double value, string unit) => new(what, value, unit, "", true);
}
