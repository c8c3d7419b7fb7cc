using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;

namespace Corvane.World;

/// <summary>
/// Hands the lip sync a different face mesh for each stretch of a voice line: key point k starts segment k, whose mesh is
/// <c>targets[targetIndexs[k]]</c>. The segment follows the playback time both ways.
/// </summary>
public sealed class LipSyncSwitcher : Component
{
    public SoundPlayer? audioSource;
    public LipSync? lipSync;
    public SkinnedRenderer?[] targets = [];
    public float[] keyTimePoints = [];
    public int[] targetIndexs = [];
    [NotStored] public int currentProgress;

    protected override void WhenStarted() => currentProgress = 0;

    protected override void EveryFrame()
    {
        if (!audioSource.Exists() || !lipSync.Exists())
            return;

        float time = audioSource.Seconds;
        int progress = currentProgress;
        while (progress < keyTimePoints.Length - 1 && time > keyTimePoints[progress])
            progress++;
        if (progress >= 2)
        {
            while (progress >= 1 && time < keyTimePoints[progress - 1])
                progress--;
        }

        currentProgress = progress;
        if ((uint)progress < (uint)targetIndexs.Length && (uint)targetIndexs[progress] < (uint)targets.Length)
            lipSync.targetBlendShapeObject = targets[targetIndexs[progress]];
    }
}
