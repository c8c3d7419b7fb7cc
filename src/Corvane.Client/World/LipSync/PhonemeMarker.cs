namespace Corvane.World;

/// <summary>One mark of an authored lip-sync line: a phoneme number, negative for none, at a time in seconds from its start.</summary>
public sealed class PhonemeMarker
{
    public int phonemeNumber = -1;
    public float time;
}
