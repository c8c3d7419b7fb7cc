using Corvane.Content;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Previews an authored lip-sync line while it is edited: told a moment and the markers around it, the face shows at once
/// the mouth part that playback would show then.
/// </summary>
public sealed class VowelSyncEditController : Component, BaseAudioController
{
    private const float TransitionSeconds = 0.3f;
    private const float OpenMouthSeconds = 0.2f;

    public FacialAnimationController? facialAnimationController;
    public string clipDataDir = "Assets/Arts/Plot/AudioDatas/";
    public string currentDataName = "";
    public LipSyncData? currentLipSyncData;

    public void OnOpenEditor() => HostLog.Info("Open Editor");

    public void OnChangeAudioFile(string clipName)
    {
        HostLog.Info("OnChangeAudioFile" + clipName);
        currentDataName = clipName;
        AnimatorCrossFade(-1, 1, false);
        LoadClipData();
    }

    /// <summary>
    /// Loads the line of the current name, its path lower-cased as content paths are; the load is kept, as the preview
    /// keeps showing it.
    /// </summary>
    public void LoadClipData() =>
        currentLipSyncData = ResourceManager.LoadAssetSync(
            (clipDataDir + currentDataName + ".asset").ToLowerInvariant(), typeof(LipSyncData)).GetAsset<LipSyncData>();

    public void StopLipSync() => AnimatorCrossFade(-1, 1, false);

    public void OnDragTime(float time, PhonemeMarker? prevFrame, PhonemeMarker? nextFrame) => OnPlayAudio(time, prevFrame, nextFrame);

    public void OnPlayAudio(float time, PhonemeMarker? prev, PhonemeMarker? next)
    {
        if (next == null)
        {
            AnimatorCrossFade(-1, 1, false);
            return;
        }

        if (prev == null)
        {
            AnimatorCrossFade(next.phonemeNumber, 1, false);
            return;
        }

        if (currentLipSyncData == null)
        {
            HostLog.Warning("currentLipSyncData  can not be not,be check preview");
            return;
        }

        if (currentLipSyncData.phonemeData.Length == 0)
            return;

        float elapsed = time - prev.time;
        if (elapsed >= next.time - prev.time)
            AnimatorCrossFade(next.phonemeNumber, 1, false);
        else if (next.phonemeNumber >= 0 && elapsed <= TransitionSeconds)
            AnimatorCrossFade(next.phonemeNumber, elapsed / TransitionSeconds, true);
        else if (elapsed <= OpenMouthSeconds)
            AnimatorCrossFade(prev.phonemeNumber, 1, false);
        else
            AnimatorCrossFade(-1, 1, false);
    }

    /// <summary>Shows the mouth part of the phoneme at that point of its move, now.</summary>
    public void AnimatorCrossFade(int number, float transition_weight, bool reverse)
    {
        if (!facialAnimationController.Exists())
            return;

        facialAnimationController.mouthId = PhonemeSet.GetFaceIdByPhoneme(number, transition_weight, reverse);
        facialAnimationController.UpdateFacialAnim();
    }

    protected override void WhenStarted() => facialAnimationController = GetComponentInChildren<FacialAnimationController>();
}
