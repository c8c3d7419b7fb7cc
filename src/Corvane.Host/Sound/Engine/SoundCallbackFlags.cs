namespace Corvane.Host.Sound;

/// <summary>What a posted event calls back for.</summary>
[Flags]
public enum SoundCallbackFlags : uint
{
    None = 0,

    /// <summary>Every sound that the event started has ended, or been stopped.</summary>
    EndOfEvent = 1,
}
