namespace Corvane.Host.Sound;

/// <summary>Called on the main thread, from the mixer, for a posted event.</summary>
/// <param name="playingId">What <see cref="SoundEngine.Post"/> returned.</param>
/// <param name="cookie">What was posted with the event.</param>
public delegate void SoundCallback(SoundCallbackFlags reason, uint playingId, object? cookie);
