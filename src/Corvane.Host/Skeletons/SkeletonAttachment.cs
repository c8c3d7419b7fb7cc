using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>
/// A rectangle drawn on a slot's bone: its centre, turn and size in the bone's space, and the part of the skeleton's picture
/// it shows, as a rectangle of texture coordinates.
/// </summary>
public sealed record SkeletonAttachment(string Name, Vector2 Centre, float Rotation, Vector2 Size, Rect Region, Color Color);
