namespace Corvane.World;

/// <summary>The vowels that the recogniser tells apart, each with the lowest average formant, in hertz, that it needs.</summary>
public static class LipSyncStaticMember
{
    public static readonly string[] vowelsByFormantCN = ["-i", "i-", "u", "eh", "v", "a", "e", "i", "o", "r"];
    public static readonly float[] vowelFormantFloorCN = [0, 20, 40, 80, 100, 120, 140, 160, 180, 200];
    public static readonly string[] vowelsByFormantJP = ["i", "u", "e", "o", "a"];
    public static readonly float[] vowelFormantFloorJP = [0, 250, 300, 450, 600];

    /// <summary>Where the vowel stands in the Chinese table; −1 for none or one outside it.</summary>
    public static int GetIndexByvowelNameCN(string? theStr) => theStr == null ? -1 : Array.IndexOf(vowelsByFormantCN, theStr);
}
