/*
 * Compiles, links, selects and deletes shader programs on one GL context, and lists the uniforms
 * of each linked program in terms that materials can set. Create takes the vertex stage, the
 * fragment stage and the link in that order, and returns the first failure as a result whose Id is
 * 0. Use and Delete share a record of the selected program, so selection has to go through this
 * class for that record to stay true.
 */
using Corvane.Host.Graphics;
using Silk.NET.OpenGL;
using GlUniformType = Silk.NET.OpenGL.UniformType;
using UniformType = Corvane.Host.Graphics.UniformType;

namespace Corvane.Desktop;

internal sealed class GlPrograms(GL gl)
{
    /// <summary>
    /// Mirrors the program selected in GL, where 0 means none, so that Use can skip a repeated
    /// call.
    /// </summary>
    private int current;

    public int Count { get; private set; }

    public CompiledProgram Create(string vertexSource, string fragmentSource)
    {
        int program = (int)gl.CreateProgram();
        // Counted before compiling, because a failure goes through Delete, which takes it off
        // again.
        Count++;
        // Attach returns null on success, which lets ?? move on. After a broken vertex stage,
        // neither the fragment stage nor the link is tried.
        var result = Attach(program, ShaderStages.Vertex, vertexSource)
            ?? Attach(program, ShaderStages.Fragment, fragmentSource)
            ?? Link(program);
        if (result.Id == 0)
            Delete(program);
        return result;
    }

    public void Delete(int program)
    {
        // GL keeps a deleted program alive while it is selected and may later reuse its number, so
        // current must stop naming it first.
        if (current == program)
            Use(0);
        gl.DeleteProgram((uint)program);
        Count--;
    }

    public void Use(int program)
    {
        if (current != program)
            gl.UseProgram((uint)program);
        current = program;
    }

    /// <summary>
    /// Null marks a type without a counterpart, such as a 3 by 3 matrix, and makes Link fail the
    /// program.
    /// </summary>
    private static UniformType? Translate(GlUniformType type) => type switch
    {
        GlUniformType.Float => UniformType.Float,
        GlUniformType.Int or GlUniformType.Bool => UniformType.Integer,
        GlUniformType.FloatVec2 => UniformType.Vector2,
        GlUniformType.FloatVec3 => UniformType.Vector3,
        GlUniformType.FloatVec4 => UniformType.Vector4,
        GlUniformType.FloatMat4 => UniformType.Matrix,
        GlUniformType.Sampler2D => UniformType.Texture,
        GlUniformType.SamplerCube => UniformType.CubeTexture,
        _ => null,
    };

    /// <summary>Compiles one stage; returns the failure, if any.</summary>
    private CompiledProgram? Attach(int program, ShaderStages stage, string source)
    {
        uint shader = gl.CreateShader(stage == ShaderStages.Vertex ? ShaderType.VertexShader : ShaderType.FragmentShader);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.AttachShader((uint)program, shader);

        // It lives on for as long as it is attached.
        gl.DeleteShader(shader);
        bool compiled = gl.GetShader(shader, ShaderParameterName.CompileStatus) != 0;
        return compiled ? null : CompiledProgram.Failed(stage, gl.GetShaderInfoLog(shader));
    }

    private CompiledProgram Link(int program)
    {
        gl.LinkProgram((uint)program);
        if (gl.GetProgram((uint)program, ProgramPropertyARB.LinkStatus) == 0)
            return CompiledProgram.Failed(ShaderStages.Both, gl.GetProgramInfoLog((uint)program));

        // Uniform1 below writes to the selected program, so this one has to be selected first.
        Use(program);
        var uniforms = new List<ProgramUniform>();
        int nextUnit = 0;
        for (uint i = 0; i < gl.GetProgram((uint)program, ProgramPropertyARB.ActiveUniforms); i++)
        {
            string name = gl.GetActiveUniform((uint)program, i, out int length, out var glType);
            if (Translate(glType) is not { } type)
                return CompiledProgram.Failed(ShaderStages.Both, $"The uniform {name} is a {glType}, which materials cannot set.");

            // A texture uniform keeps one unit for good, and that unit is its slot.
            int slot = gl.GetUniformLocation((uint)program, name);
            if (type is UniformType.Texture or UniformType.CubeTexture)
            {
                // With two textures among the uniforms, the first gets unit 0 and the second unit
                // 1. Other types keep their location as the slot.
                gl.Uniform1(slot, nextUnit);
                slot = nextUnit++;
            }

            // GL names an array by its first element, so bones[0] with length 4 is listed as bones
            // with length 4.
            uniforms.Add(new ProgramUniform(name.EndsWith("[0]") ? name[..^3] : name, type, slot, length));
        }

        return new CompiledProgram(program, uniforms);
    }
}
