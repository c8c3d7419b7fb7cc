/*
 * Stands in for a real device by doing bookkeeping alone: each Create method passes through the
 * private Create, which raises the count of one kind and hands out a number, and Delete lowers
 * that count. The counts and the last number are its only changing state, kept without locks
 * because the interface is called from the main thread only.
 */
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// The device of an application without a window. Cameras still cull, sort and count their draws, and objects are
/// still accounted for, but no pixel is produced: every target reads back as transparent black.
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// Indexed by the numeric value of the kind, so the enumeration must keep running from 0
    /// without gaps.
    /// </summary>
    private readonly int[] counts = new int[Enum.GetValues<DeviceObjectKind>().Length];
    private int lastId;

    public GraphicsFacts Facts { get; } = new("Headless", "Corvane", "None", 0, 33, 16384, 1);

    public int CountOf(DeviceObjectKind kind) => counts[(int)kind];

    /// <summary>
    /// The id is not looked at, so an object must be deleted only once; DeviceObject.Release
    /// ensures that by setting its Id to 0.
    /// </summary>
    public void Delete(DeviceObjectKind kind, int id) => counts[(int)kind]--;

    public int CreateTexture(in TextureShape shape) => Create(DeviceObjectKind.Texture);

    public int CreateMesh() => Create(DeviceObjectKind.Mesh);

    public CompiledProgram CreateProgram(string vertexSource, string fragmentSource) => new(Create(DeviceObjectKind.Program), []);

    public void ReadPixels(PixelArea area, Span<Color> pixels) => pixels.Clear();

    public void WriteTexture(int texture, int face, int level, PixelArea area, ReadOnlySpan<byte> pixels) { }

    public void GenerateMipmaps(int texture) { }

    public void SetSampling(int texture, TextureFilter filter, TextureWrap wrapU, TextureWrap wrapV) { }

    public void WriteVertices(int mesh, VertexAttribute attribute, VertexFormat format, ReadOnlySpan<byte> data) { }

    public void WriteIndices(int mesh, ReadOnlySpan<int> indices) { }

    public void ResizeScreen(int width, int height) { }

    public void SetTarget(int colorTexture, int depthTexture) { }

    public void SetViewport(PixelArea area) { }

    public void Clear(ClearTargets targets, Color color, float depth, int stencil) { }

    public void SetState(in RenderState state) { }

    public void UseProgram(int program) { }

    public void SetUniform(in ProgramUniform uniform, ReadOnlySpan<float> values) { }

    public void SetTexture(in ProgramUniform uniform, int texture) { }

    public void Draw(int mesh, MeshTopology topology, int firstIndex, int indexCount) { }

    private int Create(DeviceObjectKind kind)
    {
        counts[(int)kind]++;
        // Incrementing first makes 1 the first number, as 0 means no object. The kinds share one
        // sequence: a texture and then a mesh get 1 and 2.
        return ++lastId;
    }
}
