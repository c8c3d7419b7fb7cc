using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>What is added to each vertex of a mesh at weight 1. The normals' offsets may be left empty.</summary>
public sealed record BlendShape(string Name, Vector3[] PositionOffsets, Vector3[] NormalOffsets);
