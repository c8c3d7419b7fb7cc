/*
 * Keeps one vertex attribute as raw bytes in a buffer that only grows. Set and CopyFrom fill it
 * and mark changes, and Upload sends it to the device when needed.
 */
using System.Runtime.InteropServices;

namespace Corvane.Host.Graphics;

/// <summary>One attribute of all the vertices of a mesh.</summary>
internal sealed class VertexStream(VertexAttribute attribute)
{
    private byte[] bytes = [];
    private int length;
    private bool isStale;

    public VertexAttribute Attribute => attribute;

    public VertexFormat Format { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<T> As<T>() where T : struct => MemoryMarshal.Cast<byte, T>(bytes.AsSpan(0, length));

    public void Set<T>(ReadOnlySpan<T> values, VertexFormat format) where T : struct
    {
        var bytes = MemoryMarshal.AsBytes(values);
        if (this.bytes.Length < bytes.Length)
            this.bytes = new byte[Math.Max(bytes.Length, this.bytes.Length * 2)];

        bytes.CopyTo(this.bytes);
        // Needs the old length, so it comes before the assignment below. Emptying a filled stream
        // counts as a change; empty to empty does not.
        isStale |= length > 0 || bytes.Length > 0;
        length = bytes.Length;
        Count = values.Length;
        Format = format;
    }

    public void CopyFrom(VertexStream source)
    {
        // Set counts bytes here, so three 12-byte positions give 36 until the next line restores
        // 3.
        Set(source.As<byte>(), source.Format);
        Count = source.Count;
    }

    public void Upload(int mesh, bool isNewMesh)
    {
        // A new device mesh needs the data even when it has not changed.
        if (isStale || (isNewMesh && Count > 0))
            Gpu.Device.WriteVertices(mesh, attribute, Format, As<byte>());
        isStale = false;
    }
}
