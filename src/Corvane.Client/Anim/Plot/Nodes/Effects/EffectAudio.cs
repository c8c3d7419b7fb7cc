/*
 * Carries sound, music and voice ids, copied unchanged into a fresh record on export.
 */
namespace Corvane.Anim;

public sealed class EffectAudio : EffectBase
{
    public string SoundID = "";
    public string MusicID = "";
    public string VoiceID = "";

    public override SeriaLizeData Serialize() => new EffectAudioData(Name) { SoundID = SoundID, MusicID = MusicID, VoiceID = VoiceID };
}
