using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Eases an orthographic camera's size to <see cref="size"/> over its clip.</summary>
public sealed class MainCameraAsset : PlayableAsset
{
    public float size = 5;

    /// <summary>The camera, by the name that the director resolves.</summary>
    public SceneReference selectCamera = new();

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create<MainCameraBehaviour>(graph);
        var behaviour = playable.GetBehaviour<MainCameraBehaviour>()!;
        behaviour.size = size;
        behaviour.selectCamera = selectCamera.Resolve<Camera>(graph.Resolver);
        return playable;
    }
}
