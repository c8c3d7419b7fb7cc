namespace Corvane.Host.Scenes;

/// <summary>The names of the 32 object layers and of the sorting layers, which an application defines in its manifest.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;
    public const string DefaultSortingLayer = "Default";

    private static readonly Dictionary<string, int> Numbers = [];
    private static string[] sortingLayers = [];

    static Layers() => Define(new Dictionary<string, int>(), []);

    /// <summary>Replaces the application's names. Sorting layers go from back to front; the default one is first unless listed.</summary>
    public static void Define(IReadOnlyDictionary<string, int> layers, IReadOnlyList<string> sortingLayerNames)
    {
        Numbers.Clear();
        Numbers["Default"] = Default;
        Numbers["UI"] = UI;
        foreach (var (name, number) in layers)
            Numbers[name] = number;
        sortingLayers = sortingLayerNames.Contains(DefaultSortingLayer) ? [.. sortingLayerNames] : [DefaultSortingLayer, .. sortingLayerNames];
    }

    /// <summary>-1 for an unknown name.</summary>
    public static int NumberOf(string? name) => name != null && Numbers.TryGetValue(name, out int number) ? number : -1;

    /// <summary>Empty for a layer without a name.</summary>
    public static string NameOf(int layer) => Numbers.FirstOrDefault(entry => entry.Value == layer).Key ?? "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int MaskOf(params string[] names) =>
        names.Select(NumberOf).Where(number => number >= 0).Aggregate(0, (mask, number) => mask | 1 << number);

    /// <summary>How far in front of the default sorting layer the named one is; an unknown name counts as the default.</summary>
    public static int SortingRankOf(string? name) => Array.IndexOf(sortingLayers, name) is var index and >= 0
        ? index - Array.IndexOf(sortingLayers, DefaultSortingLayer)
        : 0;
}

/// <summary>A set of layers, one bit each. Content writes it as a number or as a list of layer names.</summary>
public record struct LayerMask(int Value)
{
    public int Value = Value;

    public static LayerMask Everything => new(-1);

    public readonly bool Contains(int layer) => (Value >> layer & 1) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
