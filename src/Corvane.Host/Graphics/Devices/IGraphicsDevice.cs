using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// What executes draws. It knows nothing of scenes or materials, and is called from the main thread only.
/// Its objects are named by numbers that are never 0. Pixel rows run from the bottom up.
/// </summary>
public interface IGraphicsDevice
{
    GraphicsFacts Facts { get; }

    /// <summary>How many objects of a kind exist at present; a number that keeps growing is a leak.</summary>
    int CountOf(DeviceObjectKind kind);

    void Delete(DeviceObjectKind kind, int id);

    int CreateTexture(in TextureShape shape);

    /// <summary>Replaces an area of one level, 0 being the largest. The pixels are in the texture's own format, tightly packed.</summary>
    void WriteTexture(int texture, int face, int level, PixelArea area, ReadOnlySpan<byte> pixels);

    /// <summary>Derives every smaller level from the largest.</summary>
    void GenerateMipmaps(int texture);

    /// <summary>Sets how a texture is filtered, and how it wraps along u (S) and v (T), each on its own.</summary>
    void SetSampling(int texture, TextureFilter filter, TextureWrap wrapU, TextureWrap wrapV);

    int CreateMesh();

    /// <summary>Replaces one attribute of every vertex. Without data the attribute takes its default value.</summary>
    void WriteVertices(int mesh, VertexAttribute attribute, VertexFormat format, ReadOnlySpan<byte> data);

    void WriteIndices(int mesh, ReadOnlySpan<int> indices);

    CompiledProgram CreateProgram(string vertexSource, string fragmentSource);

    /// <summary>Gives the screen's colour, depth and stencil buffers a size; cheap when they have it already.</summary>
    void ResizeScreen(int width, int height);

    /// <summary>Chooses where draws go. Either texture may be 0 for none; with both 0 they go to the screen.</summary>
    void SetTarget(int colorTexture, int depthTexture);

    /// <summary>The area of the target that draws fill and that clearing is confined to.</summary>
    void SetViewport(PixelArea area);

    void Clear(ClearTargets targets, Color color, float depth, int stencil);

    void SetState(in RenderState state);

    void UseProgram(int program);

    /// <summary>Sets a uniform of the program in use: one element, or several of an array. Programs keep their values.</summary>
    void SetUniform(in ProgramUniform uniform, ReadOnlySpan<float> values);

    /// <summary>Gives a texture uniform of the program in use its texture for the next draw.</summary>
    void SetTexture(in ProgramUniform uniform, int texture);

    void Draw(int mesh, MeshTopology topology, int firstIndex, int indexCount);

    /// <summary>Reads an area of the current target. A target with depth alone reads as shades of grey.</summary>
    void ReadPixels(PixelArea area, Span<Color> pixels);
}

public enum DeviceObjectKind
{
    Texture,
    Mesh,
    Program,
}

[Flags]
public enum ClearTargets
{
    None = 0,
    Color = 1,
    Depth = 2,
    Stencil = 4,
    DepthAndStencil = Depth | Stencil,
    All = Color | Depth | Stencil,
}

/// <summary>A rectangle of whole pixels, measured from the bottom-left corner.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public bool FitsIn(int width, int height) =>
        X >= 0 && Y >= 0 && Width >= 0 && Height >= 0 && Width <= width - X && Height <= height - Y;
}

/// <param name="MemoryMegabytes">0 when the driver does not tell.</param>
/// <param name="ShaderLevel">The shading language's version times ten: 33 for 3.3.</param>
public sealed record GraphicsFacts(
    string Name, string Vendor, string Api, int MemoryMegabytes, int ShaderLevel, int MaxTextureSize, int MaxRenderTargets)
{
    /// <summary>None for OpenGL 3.3.</summary>
    public FrameBufferFetch FrameBufferFetch { get; init; }
}

/// <summary>What a shader can read of the pixel that it is drawing over.</summary>
[Flags]
public enum FrameBufferFetch
{
    None = 0,
    Basic = 1,
    MultipleTargets = 4,
    FloatingPoint = 8,
    DepthAndStencil = 16,
}
