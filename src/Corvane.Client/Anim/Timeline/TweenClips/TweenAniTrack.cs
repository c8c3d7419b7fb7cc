using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of <see cref="TweenAniAsset"/> clips, bound to the effect object that they show.</summary>
public sealed class TweenAniTrack : TrackAsset;
