/*
 * Each public method accepts one kind of target and hands it to the shared private method, which
 * finds the track by name and sets the binding on the director. Without a timeline or a matching
 * name nothing changes, and the caller is not told.
 */
using Corvane.Host.Animation;
using Corvane.Host.Scenes;
using Corvane.Host.Skeletons;
using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>Binds the tracks of a director's timeline to scene objects by the tracks' names; the first track of a name wins.</summary>
public static class ZRExtension
{
    public static void SetTimeLineBindingAnimator(this Director playableDirector, string trackName, StateAnimator? animator) =>
        Bind(playableDirector, trackName, animator);

    public static void SetTimeLineBindingSkeleton(this Director playableDirector, string trackName, SceneSkeleton? skeleton) =>
        Bind(playableDirector, trackName, skeleton);

    public static void SetTimeLineBindingObject(this Director playableDirector, string trackName, SceneObject? target) =>
        Bind(playableDirector, trackName, target);

    private static void Bind(Director director, string trackName, HostObject? target)
    {
        if (director.Timeline == null)
            return;

        var outputs = new Dictionary<string, TrackAsset>();
        // TryAdd skips a name already present, where Add would throw on the second track.
        foreach (var track in director.Timeline.Outputs)
            outputs.TryAdd(track.Name, track);
        // Names match exactly, case included: "Intro" does not find "intro".
        if (outputs.TryGetValue(trackName, out var named))
            director.SetBinding(named, target);
    }
}
