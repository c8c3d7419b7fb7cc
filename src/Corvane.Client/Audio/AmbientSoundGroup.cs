/*
 * Creates an audio source for each placement on enabling and posts that placement's event on it;
 * disabling stops and releases them and unloads what was loaded. In between, an optional probe
 * group holds the sources and sets their obstruction and occlusion. The bank name, the event ids
 * and needPrepareEvent are read again on disabling, so they must stay unchanged while the sounds
 * play.
 */
using Corvane.Host.Scenes;

namespace Corvane.Audio;

/// <summary>Plays one event at each placement while it is enabled.</summary>
public sealed class AmbientSoundGroup : Component
{
    /// <summary>The seconds that the sounds take to fade out.</summary>
    public float transitionDuration = 1f;

    public bool needPrepareEvent = true;
    public string soundBankName = "";
    public AmbientSoundTransform[]? soundTransforms;

    /// <summary>One for each placement.</summary>
    public uint[]? eventIDs;

    public AmbientSoundProbeGroup? probeGroup;

    /// <summary>
    /// Entry i plays eventIDs[i]. Null means that nothing was started, which WhenDisabled relies
    /// on.
    /// </summary>
    private List<AudioSourceObject>? m_AudioSrcInstances;
    private AmbientSoundProbeGroup? m_RegisteredProbeGroup;

    protected override void WhenEnabled()
    {
        // Missing or empty placements, or say three placements with two ids, load and start
        // nothing.
        if (soundTransforms is not [_, ..] || soundTransforms.Length != eventIDs?.Length)
            return;

        if (!string.IsNullOrEmpty(soundBankName))
            AudioManager.LoadBank(soundBankName);
        if (needPrepareEvent)
            AudioManager.LoadEventMedia(eventIDs);

        m_AudioSrcInstances = [];
        foreach (var (place, eventID) in soundTransforms.Zip(eventIDs))
        {
            m_AudioSrcInstances.Add(CreateSource(place));
            m_AudioSrcInstances[^1].PostEvent(eventID);
        }

        // Kept apart from probeGroup, so that disabling takes the sources from the group that
        // received them even if the field has changed since.
        m_RegisteredProbeGroup = probeGroup.Exists() ? probeGroup : null;
        m_RegisteredProbeGroup?.AddAudioSources([.. m_AudioSrcInstances]);
    }

    protected override void WhenDisabled()
    {
        if (m_AudioSrcInstances == null)
            return;

        if (!string.IsNullOrEmpty(soundBankName))
            AudioManager.UnloadBank(soundBankName);
        foreach (var (source, eventID) in m_AudioSrcInstances.Zip(eventIDs!))
        {
            source.StopEvent(eventID, transitionDuration);
            source.Release();
        }

        if (needPrepareEvent)
            AudioManager.UnloadEventMedia(eventIDs!);
        m_RegisteredProbeGroup?.RemoveAudioSources([.. m_AudioSrcInstances]);
        (m_RegisteredProbeGroup, m_AudioSrcInstances) = (null, null);
    }

    /// <summary>
    /// Single and any unlisted mode reach the last arm, which reads the one pose; the other two
    /// read the arrays.
    /// </summary>
    private static AudioSourceObject CreateSource(in AmbientSoundTransform place) => place.positionMode switch
    {
        AmbientSoundPositionMode.Area => AudioManager.CreateAreaAudioSourceAt(place.positionArray, place.rotationArray),
        AmbientSoundPositionMode.Multiple => AudioManager.CreateMultiPositionsAudioSourceAt(place.positionArray, place.rotationArray),
        _ => AudioManager.CreateAudioSourceAt(place.position, place.rotation),
    };
}
