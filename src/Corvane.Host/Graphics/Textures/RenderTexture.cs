using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

/// <summary>A texture that can be drawn into. Its memory is taken when it is first used, and starts transparent black.</summary>
public sealed class RenderTexture : Texture, IReadsContent
{
    private DeviceObject? depth;

    /// <param name="depthBits">Any number above 0 gives 24 bits of depth and 8 of stencil.</param>
    public RenderTexture(int width, int height, int depthBits = 0, PixelFormat format = PixelFormat.Rgba8) =>
        Define(width, height, depthBits, format);

    private RenderTexture()
    {
    }

    public bool HasDepth { get; private set; }

    /// <summary>
    /// Whether it holds amounts of light instead of sRGB colours, so that blending and filtering in it are physically right.
    /// Shaders convert as they write, and a plain blit converts back. Meant for the formats with high dynamic range.
    /// </summary>
    public bool IsLinear { get; set; }

    public bool IsCreated => HasStorage;

    private protected override TextureShape Shape => new(Width, Height, Format);

    /// <summary>Gives up the memory and the picture. Unlike a destroyed texture, it can be used again.</summary>
    public void Release()
    {
        Gpu.StopDrawingInto(this);
        ReleaseStorage();
        depth?.Release();
    }

    /// <summary>Changes the size; the picture is lost unless it has that size already.</summary>
    public void Resize(int width, int height)
    {
        if ((width, height) == (Width, Height))
            return;

        SetSize(width, height);
        Release();
    }

    void IReadsContent.Read(ContentValue value) => Define(
        value.Required("width").As<int>(),
        value.Required("height").As<int>(),
        value["depthBits"]?.As<int>() ?? 0,
        value["format"]?.As<PixelFormat>() ?? PixelFormat.Rgba8);

    internal int PrepareColor() => Format == PixelFormat.Depth ? 0 : Prepare();

    internal int PrepareDepth()
    {
        if (!HasDepth)
            return 0;

        int id = Prepare();
        return Format == PixelFormat.Depth ? id : depth!.Id;
    }

    private protected override void Upload(int id, bool isNew)
    {
        if (isNew && HasDepth && Format != PixelFormat.Depth)
            depth = new DeviceObject(DeviceObjectKind.Texture, Gpu.Device.CreateTexture(Shape with { Format = PixelFormat.Depth }));
    }

    protected override void WhenDestroyed() => Release();

    protected override Asset CreateCopy() => new RenderTexture(Width, Height, HasDepth ? 1 : 0, Format)
    {
        Name = Name,
        Filter = Filter,
        WrapU = WrapU,
        WrapV = WrapV,
        IsLinear = IsLinear,
    };

    private void Define(int width, int height, int depthBits, PixelFormat format)
    {
        if (format == PixelFormat.Alpha8)
            throw new ArgumentException($"A render texture cannot have the format {format}.", nameof(format));

        SetSize(width, height);
        Format = format;
        HasDepth = depthBits > 0 || format == PixelFormat.Depth;
        Wrap = TextureWrap.Clamp;
    }
}
