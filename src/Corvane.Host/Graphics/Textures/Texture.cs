using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

/// <summary>A picture that shaders can sample. Its origin is bottom-left.</summary>
public abstract class Texture : Asset
{
    private DeviceObject? storage;
    private TextureShape storedShape;
    private (TextureFilter Filter, TextureWrap Wrap)? storedSampling;

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    public PixelFormat Format { get; protected set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; }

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
        if (storedSampling != (Filter, Wrap))
        {
            storedSampling = (Filter, Wrap);
            Gpu.Device.SetSampling(id, Filter, Wrap);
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
