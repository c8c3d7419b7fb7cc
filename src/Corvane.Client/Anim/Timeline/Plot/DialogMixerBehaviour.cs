using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>The dialog track's mixer: the steps report for themselves, so it has nothing to mix.</summary>
public sealed class DialogMixerBehaviour : PlayableBehaviour;
