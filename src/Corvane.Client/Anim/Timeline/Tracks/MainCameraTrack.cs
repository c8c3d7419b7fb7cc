using Corvane.Host.Timeline;

namespace Corvane.Anim;

/// <summary>A track of <see cref="MainCameraAsset"/> clips.</summary>
public sealed class MainCameraTrack : TrackAsset;
