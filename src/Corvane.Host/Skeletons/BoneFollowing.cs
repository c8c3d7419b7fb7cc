namespace Corvane.Host.Skeletons;

/// <summary>What of a bone a follower takes on besides its position.</summary>
internal readonly record struct BoneFollowing(bool Rotation, bool Scale, bool Depth);
