using Corvane.Host.Graphics;
using Silk.NET.OpenGL;

namespace Corvane.Desktop;

/// <summary>A mesh is a vertex array with one buffer for each attribute it has, and one for its indices.</summary>
internal sealed unsafe class GlMeshes(GL gl)
{
    private static readonly int IndexBuffer = Enum.GetValues<VertexAttribute>().Length;

    private readonly Dictionary<int, MeshBuffers> meshes = [];

    public int Count => meshes.Count;

    public int Create()
    {
        int mesh = (int)gl.GenVertexArray();
        meshes[mesh] = new MeshBuffers();
        return mesh;
    }

    public void Delete(int mesh)
    {
        if (meshes.Remove(mesh, out var buffers))
            gl.DeleteBuffers(buffers.Names);
        gl.DeleteVertexArray((uint)mesh);
    }

    public void WriteVertices(int mesh, VertexAttribute attribute, VertexFormat format, ReadOnlySpan<byte> data)
    {
        gl.BindVertexArray((uint)mesh);
        if (attribute == VertexAttribute.Color)
            meshes[mesh].HasColors = !data.IsEmpty;
        if (data.IsEmpty)
        {
            gl.DisableVertexAttribArray((uint)attribute);
            return;
        }

        gl.BindBuffer(BufferTargetARB.ArrayBuffer, Buffer(mesh, (int)attribute));
        gl.BufferData(BufferTargetARB.ArrayBuffer, data, BufferUsageARB.DynamicDraw);
        gl.EnableVertexAttribArray((uint)attribute);

        bool isBytes = format == VertexFormat.Byte4;
        int size = format switch
        {
            VertexFormat.Float2 => 2,
            VertexFormat.Float3 => 3,
            _ => 4,
        };
        var type = isBytes ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
        gl.VertexAttribPointer((uint)attribute, size, type, normalized: isBytes, stride: 0, null);
    }

    public void WriteIndices(int mesh, ReadOnlySpan<int> indices)
    {
        gl.BindVertexArray((uint)mesh);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, Buffer(mesh, IndexBuffer));
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.DynamicDraw);
    }

    public void Draw(int mesh, MeshTopology topology, int firstIndex, int indexCount)
    {
        gl.BindVertexArray((uint)mesh);

        // A draw with colours may leave the attribute's fallback value undefined.
        if (!meshes[mesh].HasColors)
            gl.VertexAttrib4((uint)VertexAttribute.Color, 1f, 1f, 1f, 1f);

        var primitive = topology == MeshTopology.Lines ? PrimitiveType.Lines : PrimitiveType.Triangles;
        gl.DrawElements(primitive, (uint)indexCount, DrawElementsType.UnsignedInt, (void*)(firstIndex * sizeof(int)));
    }

    private uint Buffer(int mesh, int index)
    {
        ref uint name = ref meshes[mesh].Names[index];
        if (name == 0)
            name = gl.GenBuffer();
        return name;
    }

    private sealed class MeshBuffers
    {
        public uint[] Names { get; } = new uint[IndexBuffer + 1];

        public bool HasColors { get; set; }
    }
}
