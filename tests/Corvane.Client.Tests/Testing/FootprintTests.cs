using Corvane.Testing;

namespace Corvane.Client.Tests.Testing;

public class FootprintTests
{
    public static TheoryData<string, int[], string[]> Programs => new()
    {
        // Caches that the rounds fill late, each at one round: a message seen once, a light at dusk.
        { "late caches", [.. Rounds(round => 16 + (round >= 35 ? 3 : 0) + (round >= 72 ? 2 : 0) + (round >= 94 ? 2 : 0))], [] },
        { "one a round", [.. Rounds(round => 16 + round)], ["programs"] },
        { "one every ten rounds", [.. Rounds(round => 16 + round / 10)], ["programs"] },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void Graphics_figures_grow_only_when_they_keep_reaching_new_highs(string what, int[] programs, string[] grown)
    {
        var rounds = programs.Select(count => Round() with { Programs = count }).ToList();

        Assert.True(grown.SequenceEqual(Footprint.Growth(rounds).Select(figure => figure.Split(' ')[0])), what);
    }

    [Fact]
    public void Threads_that_a_pool_takes_late_are_level_and_one_a_round_grows()
    {
        var pool = Rounds(round => Round() with { Threads = round < 90 ? 54 : 57 }).ToList();
        var leak = Rounds(round => Round() with { Threads = 54 + round }).ToList();

        Assert.Empty(Footprint.Growth(pool));
        Assert.Equal(["threads"], Footprint.Growth(leak).Select(figure => figure.Split(' ')[0]));
    }

    [Fact]
    public void The_heap_grows_by_its_level_alone()
    {
        var rounds = Rounds(round => Round() with { HeapKiB = round < 80 ? 16_000 : 16_400 }).ToList();

        Assert.Equal(["heap KiB 16000.0 -> 16400.0"], Footprint.Growth(rounds));
    }

    private static Footprint Round() => new(16_000, 300, 60, 90, 22, 19, 16);

    private static IEnumerable<T> Rounds<T>(Func<int, T> at) => Enumerable.Range(0, 100).Select(at);
}
