namespace Corvane.Host.Maths;

/// <summary>The game's random numbers, for the main thread. Seed it to repeat a run.</summary>
public static class Chance
{
    private static Random source = new();

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public static int Integer(int min, int max) => min <= max ? source.Next(min, max) : source.Next(max, min) + 1;

    public static float Between(float min, float max) => Scalars.BlendUnclamped(min, max, source.NextSingle());
}
