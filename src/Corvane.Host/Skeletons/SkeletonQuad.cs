using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>One drawn attachment in the skeleton's space: corners lower-left, upper-left, upper-right, lower-right.</summary>
public readonly record struct SkeletonQuad(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Rect Region, Color Color);
