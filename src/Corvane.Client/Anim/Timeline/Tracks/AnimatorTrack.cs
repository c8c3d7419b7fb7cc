using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of <see cref="AnimatorAsset"/> clips.</summary>
public sealed class AnimatorTrack : TrackAsset;
