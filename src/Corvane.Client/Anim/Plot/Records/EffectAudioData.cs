/*
 * Record of an audio effect; ids that are not set stay empty strings, not null.
 */
namespace Corvane.Anim;

public class EffectAudioData : SeriaLizeData
{
    public string SoundID = "";
    public string MusicID = "";
    public string VoiceID = "";

    public EffectAudioData()
    {
    }

    public EffectAudioData(string nodeName) : base(nodeName)
    {
    }
}
