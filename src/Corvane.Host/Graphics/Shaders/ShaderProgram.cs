/*
 * Compiles one variant and sets its uniforms for each draw. Compile assembles both stages and, on
 * success, the constructor sorts every uniform into a Binding that says where its data comes from.
 * Use then walks the bindings: textures are set each time, while other values are written to Next
 * and go to the device only if they differ from Sent. On failure the line lists from the assembly
 * serve to trace the driver's errors back to source files.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>One compiled variant of one pass, and the feeding of its uniforms.</summary>
internal sealed partial class ShaderProgram
{
    private const string TexelSizeSuffix = "_TexelSize";

    private readonly DeviceObject program;
    private readonly Binding[] bindings;
    /// <summary>
    /// Spares programs without such uniforms the work of publishing lights at each draw.
    /// </summary>
    private readonly bool readsLocalLighting;

    private ShaderProgram(CompiledProgram compiled)
    {
        program = new DeviceObject(DeviceObjectKind.Program, compiled.Id);
        bindings = [.. compiled.Uniforms.Select(Bind)];
        readsLocalLighting = compiled.Uniforms.Any(uniform => uniform.Name.StartsWith(LocalLighting.UniformPrefix));
    }

    /// <summary>
    /// Where the data of a uniform comes from; Bind chooses it once, from type and name.
    /// </summary>
    private enum Feed
    {
        Numbers,
        Texture,
        Tiling,
        TexelSize,
        ObjectToWorld,
        WorldToObject,
    }

    public bool IsAlive => program.IsAlive;

    /// <summary>Compiles a variant. On failure, logs the file and line of each error and returns null.</summary>
    public static ShaderProgram? Compile(string shaderName, ShaderSource source, int pass, ulong variant)
    {
        var vertex = source.Assemble(pass, ShaderStages.Vertex, variant);
        var fragment = source.Assemble(pass, ShaderStages.Fragment, variant);
        var compiled = Gpu.Device.CreateProgram(ShaderSource.Join(vertex), ShaderSource.Join(fragment));
        // An Id of 0 marks a failed compilation.
        if (compiled.Id != 0)
            return new ShaderProgram(compiled);

        // The driver counts lines in the joined text of the stage that failed, so only that
        // stage's list gives the right places.
        var lines = compiled.FailedStage == ShaderStages.Vertex ? vertex : fragment;
        string errors = ErrorPlace().Replace(compiled.Error, place => Locate(place, lines)).TrimEnd();
        HostLog.Error($"Shader \"{shaderName}\", pass {pass}, does not compile:\n{errors}");
        return null;
    }

    public void Release() => program.Release();

    public void Use(in ValueSources values, in Matrix4x4 objectToWorld)
    {
        // Comes before the loop, which looks up the values of the uniforms.
        if (readsLocalLighting)
            LocalLighting.Publish(values.Renderer, objectToWorld.Translation);

        var device = Gpu.Device;
        device.UseProgram(program.Id);
        foreach (var binding in bindings)
        {
            if (binding.Feed == Feed.Texture)
            {
                device.SetTexture(binding.Uniform, TextureFor(binding, values).Prepare());
                continue;
            }

            Fill(binding, values, objectToWorld);
            // An unchanged value costs a comparison of floats but no call to the device.
            if (binding.Next.AsSpan().SequenceEqual(binding.Sent))
                continue;

            binding.Next.CopyTo(binding.Sent, 0);
            device.SetUniform(binding.Uniform, binding.Sent);
        }
    }

    private static void Fill(Binding binding, in ValueSources values, in Matrix4x4 objectToWorld)
    {
        switch (binding.Feed)
        {
            case Feed.ObjectToWorld:
                Write(binding, objectToWorld);
                break;
            case Feed.WorldToObject:
                // A matrix without an inverse, such as one with a scale of 0, gives the identity.
                Write(binding, Matrix4x4.Invert(objectToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
                break;
            case Feed.TexelSize:
                // Goes through TextureFor, so the size is that of the replacement when the
                // property's texture cannot be used. A texture of 256 by 128 gives (1/256, 1/128,
                // 256, 128).
                var texture = TextureFor(binding, values);
                Write(binding, new Vector4(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height));
                break;
            case Feed.Tiling:
                Write(binding, values.Find(binding.Property)?.Vector ?? Material.Untiled);
                break;
            case Feed.Numbers when values.Find(binding.Property) is { } value:
                value.CopyTo(binding.Next, binding.Uniform.FloatsPerElement);
                break;
            default:
                // A property found nowhere must be zeroed, or Next would still hold the numbers of
                // an earlier draw.
                Array.Clear(binding.Next);
                break;
        }
    }

    /// <summary>
    /// Copies the bytes of the struct over the floats. Next must have room for it, 16 floats for a
    /// matrix and 4 for a vector, or the write throws.
    /// </summary>
    private static void Write<T>(Binding binding, in T value) where T : struct =>
        MemoryMarshal.Write(MemoryMarshal.AsBytes(binding.Next.AsSpan()), in value);

    /// <summary>A texture that is missing, of the wrong shape or being drawn into is replaced by a harmless one.</summary>
    private static Texture TextureFor(Binding binding, in ValueSources values)
    {
        bool wantsCube = binding.Uniform.Type == UniformType.CubeTexture;
        var texture = values.Find(binding.Property)?.Texture;
        // The shape fits when both are cubes or neither is.
        if (texture.Exists() && texture is CubeTexture == wantsCube && !Gpu.IsDrawingInto(texture))
            return texture;

        // A shader's named default is used only for flat textures; a cube uniform gets the black
        // cube.
        return wantsCube ? DefaultTextures.BlackCube : values.DefaultTexture(binding.Property) ?? DefaultTextures.Black;
    }

    /// <summary>
    /// The first match wins, so the special names must stand before the general case. Tiling keeps
    /// its full name as the property, while "A_TexelSize" is bound to the property "A", whose
    /// texture is measured.
    /// </summary>
    private static Binding Bind(ProgramUniform uniform) => (uniform.Type, uniform.Name) switch
    {
        (UniformType.Texture or UniformType.CubeTexture, var name) => new(uniform, Feed.Texture, name),
        (UniformType.Matrix, "cv_ObjectToWorld") => new(uniform, Feed.ObjectToWorld, default),
        (UniformType.Matrix, "cv_WorldToObject") => new(uniform, Feed.WorldToObject, default),
        (UniformType.Vector4, var name) when name.EndsWith(PropertyId.TilingSuffix) => new(uniform, Feed.Tiling, name),
        (UniformType.Vector4, var name) when name.EndsWith(TexelSizeSuffix) =>
            new(uniform, Feed.TexelSize, name[..^TexelSizeSuffix.Length]),
        (_, var name) => new(uniform, Feed.Numbers, name),
    };

    private static string Locate(Match place, List<SourceLine> lines)
    {
        int index = int.Parse(place.Groups["line"].ValueSpan) - 1;
        return index >= 0 && index < lines.Count ? $"{lines[index].File}:{lines[index].Number}" : place.Value;
    }

    // Drivers write the place of an error as "0:12(5)", "0(12)" or "ERROR: 0:12".
    [GeneratedRegex(@"(?<=^(ERROR: )?)0(:(?<line>\d+)(\(\d+\))?|\((?<line>\d+)\))", RegexOptions.Multiline)]
    private static partial Regex ErrorPlace();

    /// <summary>
    /// Both arrays hold the whole uniform, so 3 elements of 4 floats take 12 numbers, and they are
    /// reused from draw to draw.
    /// </summary>
    private sealed record Binding(ProgramUniform Uniform, Feed Feed, PropertyId Property)
    {
        /// <summary>What the device holds; a new program's uniforms are all zero.</summary>
        public float[] Sent { get; } = new float[Uniform.Length * Uniform.FloatsPerElement];

        public float[] Next { get; } = new float[Uniform.Length * Uniform.FloatsPerElement];
    }
}
