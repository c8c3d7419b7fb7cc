/*
 * Names the audio types that scripts can reach, gathered in one array under the LuaBindingList
 * attribute.
 */
using Corvane.Host.Sound;
using Corvane.Scripting;

namespace Corvane.Audio;

[LuaBindingList]
public static class AudioLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(AudioManager),
        typeof(AudioSourceObject),
        typeof(SoundEngine),
        typeof(SoundPlayer),
        typeof(SoundClip),
    ];
}
