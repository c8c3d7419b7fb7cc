using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of plot steps. Each clip learns, as the graph is built, where its plot's next step begins.</summary>
public sealed class DialogTrack : TrackAsset
{
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        var mixer = Playable.Create<DialogMixerBehaviour>(graph, inputCount: inputCount);
        foreach (var clip in Clips)
        {
            if (clip.Asset is DialogAsset dialog)
                dialog.jumpTime = GetNextAsset(dialog.plotID, dialog.plotStep);
        }

        return mixer;
    }

    /// <summary>The start of the first clip of that plot's next step, in clip order; 0 when there is none.</summary>
    public double GetNextAsset(int plot, int step)
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is DialogAsset dialog && dialog.plotID == plot && dialog.plotStep == step + 1)
                return clip.Start;
        }

        return 0;
    }
}
