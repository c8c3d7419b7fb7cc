using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>The four bones that move one vertex, strongest first, and their shares. Indices lead into the mesh's bind poses.</summary>
public record struct VertexBones(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    public const int Count = 4;

    public int Bone0 = Bone0;
    public int Bone1 = Bone1;
    public int Bone2 = Bone2;
    public int Bone3 = Bone3;
    public Vector4 Weights = Weights;

    internal readonly Vector4 Indices => new(Bone0, Bone1, Bone2, Bone3);

    public static VertexBones Only(int bone) => new(bone, 0, 0, 0, Vector4.UnitX);

    /// <summary>The same shares, for a list of bones that has <paramref name="offset"/> more in front.</summary>
    public readonly VertexBones Shifted(int offset) => new(Bone0 + offset, Bone1 + offset, Bone2 + offset, Bone3 + offset, Weights);

    /// <summary>The same shares, with each index looked up in a table.</summary>
    public readonly VertexBones Remapped(ReadOnlySpan<int> table) => new(table[Bone0], table[Bone1], table[Bone2], table[Bone3], Weights);
}
