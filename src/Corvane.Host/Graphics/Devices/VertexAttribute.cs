namespace Corvane.Host.Graphics;

/// <summary>The inputs of a vertex shader; each value is the input's location.</summary>
public enum VertexAttribute
{
    Position,
    Normal,
    Tangent,
    Color,
    Uv0,
    Uv1,
    Uv2,
    Uv3,
    BoneIndices,
    BoneWeights,
}

public enum VertexFormat
{
    Float2,
    Float3,
    Float4,

    /// <summary>Four bytes that the shader reads as 0 to 1.</summary>
    Byte4,
}

public enum MeshTopology
{
    Triangles,
    Lines,
}
