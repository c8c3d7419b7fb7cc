namespace Corvane.World;

/// <summary>What an authoring tool tells a preview while it edits a voice line: the line chosen and the moment shown.</summary>
public interface BaseAudioController
{
    void OnOpenEditor();

    void OnChangeAudioFile(string clipName);

    /// <param name="prevFrame">The marker at or before the time; none before the first.</param>
    /// <param name="nextFrame">The marker after the time; none after the last.</param>
    void OnDragTime(float time, PhonemeMarker? prevFrame, PhonemeMarker? nextFrame);

    void OnPlayAudio(float time, PhonemeMarker? prev, PhonemeMarker? next);
}
