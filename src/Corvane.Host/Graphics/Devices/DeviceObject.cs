using System.Collections.Concurrent;

namespace Corvane.Host.Graphics;

/// <summary>Owns one object of the device. If its asset is dropped without being destroyed, it is freed after collection.</summary>
internal sealed class DeviceObject(DeviceObjectKind kind, int id)
{
    private static readonly ConcurrentQueue<DeviceObject> Abandoned = new();

    private readonly IGraphicsDevice device = Gpu.Device;

    ~DeviceObject() => Abandoned.Enqueue(this);

    public int Id { get; private set; } = id;

    /// <summary>False once it is released, or when the device that made it is no longer the one in use.</summary>
    public bool IsAlive => Id != 0 && ReferenceEquals(device, Gpu.Device);

    /// <summary>The finalizer's thread may not touch the device, so the main thread calls this once a frame.</summary>
    public static void ReleaseAbandoned()
    {
        while (Abandoned.TryDequeue(out var abandoned))
            abandoned.Release();
    }

    public void Release()
    {
        if (IsAlive)
            device.Delete(kind, Id);
        Id = 0;
        GC.SuppressFinalize(this);
    }
}
