using System.Numerics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Physics;

/// <summary>Where a ray met a collider. A miss has no collider.</summary>
public readonly record struct RayHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <inheritdoc cref="RayHit"/>
public readonly record struct RayHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance);

/// <summary>One ray of a batch.</summary>
public readonly record struct RayQuery(Ray Ray, float MaxDistance, LayerMask Layers);
