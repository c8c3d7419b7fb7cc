using Corvane.Host.Assets;
using Corvane.Host.Sound;

namespace Corvane.World;

/// <summary>An authored lip-sync line: its phoneme markers in time order. Clip, version and length travel with it unread.</summary>
public sealed class LipSyncData : SettingsAsset
{
    public SoundClip? clip;
    public int version;
    public float length;
    public PhonemeMarker[] phonemeData = [];
}
