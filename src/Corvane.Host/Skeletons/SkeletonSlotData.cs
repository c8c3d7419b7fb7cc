using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>A place on a bone where one attachment at a time is drawn, with its colour at rest.</summary>
public sealed record SkeletonSlotData(string Name, int Bone, Color Color, string? Attachment);
