namespace Corvane.World;

/// <summary>
/// The game's ten phonemes and the mouth parts that show them. Mouth 0 is the closed mouth; a phoneme settles on its base part
/// and, while the mouth moves towards it, shows its base part during the first half of the move and the part below it after.
/// </summary>
public static class PhonemeSet
{
    private static readonly string[] Phonemes = ["-I", "I-", "U", "EH", "V", "A", "E", "I", "O", "R"];

    public static readonly int[] faceId_List = [2, 8, 4, 6, 4, 10, 6, 2, 8, 10];
    public static readonly int[] faceId_Length = [2, 2, 2, 2, 2, 2, 2, 2, 2, 2];

    public static int GetCount() => Phonemes.Length;

    public static string GetPhoneme(int index) => (uint)index < (uint)Phonemes.Length ? Phonemes[index] : "IDLE";

    /// <param name="transition_weight">How far the move has come, 0 to 1.</param>
    /// <param name="reverse">Set while moving towards the phoneme; clear for one that is settled or leaving.</param>
    public static int GetFaceIdByPhoneme(int index, float transition_weight, bool reverse)
    {
        if (index < 0 || index >= faceId_List.Length)
            return 0;

        int steps = faceId_Length[index] - 1;
        float share = reverse ? steps * transition_weight : (1 - transition_weight) * steps;
        return faceId_List[index] - (int)MathF.Round(share, MidpointRounding.ToEven);
    }
}
