using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>A linked program and the uniforms it really reads, or id 0 and the compiler's complaint.</summary>
public sealed record CompiledProgram(int Id, IReadOnlyList<ProgramUniform> Uniforms)
{
    public string Error { get; private init; } = "";

    /// <summary>The stage whose source the line numbers in <see cref="Error"/> refer to.</summary>
    public ShaderStages FailedStage { get; private init; }

    public static CompiledProgram Failed(ShaderStages stage, string error) => new(0, []) { Error = error, FailedStage = stage };
}

/// <param name="Slot">The device's own name for it.</param>
/// <param name="Length">The number of elements; 1 unless it is an array.</param>
public readonly record struct ProgramUniform(string Name, UniformType Type, int Slot, int Length)
{
    public int FloatsPerElement => Type switch
    {
        UniformType.Vector2 => 2,
        UniformType.Vector3 => 3,
        UniformType.Vector4 => 4,
        UniformType.Matrix => 16,
        _ => 1,
    };
}

public enum UniformType
{
    Float,
    Integer,
    Vector2,
    Vector3,
    Vector4,
    Matrix,
    Texture,
    CubeTexture,
}

[Flags]
public enum ShaderStages
{
    Vertex = 1,
    Fragment = 2,
    Both = Vertex | Fragment,
}
