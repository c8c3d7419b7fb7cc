namespace Corvane.Host.Skeletons;

/// <summary>A named moment of an animation, with a text for whoever listens.</summary>
public readonly record struct SkeletonEvent(float Time, string Name, string Text);
