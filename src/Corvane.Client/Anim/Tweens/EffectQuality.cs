namespace Corvane.Anim;

/// <summary>How much of an effect is shown.</summary>
public enum EffectQuality
{
    Low = 0,
    Midium = 1,
    High = 2,
}
