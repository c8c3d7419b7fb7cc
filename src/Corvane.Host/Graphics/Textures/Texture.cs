using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

/// <summary>A picture that shaders can sample. Its origin is bottom-left.</summary>
public abstract class Texture : Asset
{
    private DeviceObject? storage;
    private TextureShape storedShape;
    private (TextureFilter Filter, TextureWrap WrapU, TextureWrap WrapV)? storedSampling;

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    public PixelFormat Format { get; protected set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>How coordinates outside 0 to 1 sample across the picture, along u.</summary>
    public TextureWrap WrapU { get; set; }

    /// <summary>How coordinates outside 0 to 1 sample up the picture, along v.</summary>
    public TextureWrap WrapV { get; set; }

    /// <summary>Sets both axes at once; reads that of u.</summary>
    public TextureWrap Wrap
    {
        get => WrapU;
        set => (WrapU, WrapV) = (value, value);
    }

    private protected bool HasStorage => storage is { IsAlive: true };

    private protected abstract TextureShape Shape { get; }

    /// <summary>Brings the device's copy up to date and returns its id.</summary>
    internal int Prepare()
    {
        bool isNew = !HasStorage || storedShape != Shape;
        if (isNew)
        {
            ReleaseStorage();
            storedShape = Shape;
            storedSampling = null;
            storage = new DeviceObject(DeviceObjectKind.Texture, Gpu.Device.CreateTexture(storedShape));
        }

        int id = storage!.Id;
        Upload(id, isNew);
        if (storedSampling != (Filter, WrapU, WrapV))
        {
            storedSampling = (Filter, WrapU, WrapV);
            Gpu.Device.SetSampling(id, Filter, WrapU, WrapV);
        }

        return id;
    }

    /// <summary>Sends the device what it lacks: everything when its copy is new.</summary>
    private protected abstract void Upload(int id, bool isNew);

    private protected void SetSize(int width, int height)
    {
        int limit = Gpu.Device.Facts.MaxTextureSize;
        if (width < 1 || height < 1 || width > limit || height > limit)
            throw new ArgumentException($"A texture cannot be {width} x {height}: each side must be from 1 to {limit}.");
        (Width, Height) = (width, height);
    }

    private protected void ReleaseStorage() => storage?.Release();

    protected override void WhenDestroyed() => ReleaseStorage();
}
