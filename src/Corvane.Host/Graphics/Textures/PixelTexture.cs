using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>
/// A texture whose pixels can be read and written, rows from the bottom up. It starts transparent black. Changes reach
/// the device by themselves, when it is next drawn.
/// </summary>
public sealed class PixelTexture : Texture
{
    private const string DefaultSource = "The picture";

    private byte[] bytes = [];
    private int firstStaleRow;
    private int endOfStaleRows;

    public PixelTexture(int width, int height, PixelFormat format = PixelFormat.Rgba8, bool hasMipmaps = false)
    {
        Format = format;
        HasMipmaps = hasMipmaps;
        Resize(width, height);
    }

    public bool HasMipmaps { get; set; }

    /// <summary>The pixels in the texture's own format, tightly packed.</summary>
    public ReadOnlySpan<byte> Bytes => bytes;

    /// <summary>For an imported picture: its own sprite, then those that its import settings name.</summary>
    public IReadOnlyList<Sprite> Sprites { get; internal set; } = [];

    private protected override TextureShape Shape => new(Width, Height, Format, HasMipmaps);

    private PixelArea Whole => new(0, 0, Width, Height);

    private int PixelSize => PixelPacking.SizeOf(Format);

    /// <summary>Null when the bytes are not a PNG or JPG picture.</summary>
    /// <param name="source">Names the picture in the error.</param>
    /// <exception cref="InvalidDataException">The picture claims more than <paramref name="maxPixels"/>.</exception>
    public static PixelTexture? Decode(
        ReadOnlySpan<byte> encoded, string source = DefaultSource, long maxPixels = ImageCodec.ContentPixelBudget)
    {
        var texture = new PixelTexture(1, 1);
        return texture.TryLoad(encoded, source, maxPixels) ? texture : null;
    }

    /// <summary>
    /// Takes the size and pixels of a PNG or JPG picture, as RGBA, decoded straight into the bytes that are uploaded. For
    /// other bytes it stays as it is.
    /// </summary>
    /// <inheritdoc cref="Decode" path="/exception"/>
    public bool TryLoad(ReadOnlySpan<byte> encoded, string source = DefaultSource, long maxPixels = ImageCodec.ContentPixelBudget)
    {
        if (ImageCodec.Decode(encoded, maxPixels, source) is not { } image)
            return false;

        SetSize(image.Width, image.Height);
        Format = PixelFormat.Rgba8;
        Adopt(image.Rgba);
        return true;
    }

    /// <summary>Changes the size; the pixels are lost.</summary>
    public void Resize(int width, int height)
    {
        SetSize(width, height);
        Adopt(new byte[checked(width * height * PixelSize)]);
    }

    /// <summary>Coordinates outside the texture wrap or clamp as sampling does.</summary>
    public Color GetPixel(int x, int y) => PixelPacking.Read(Format, At(Inside(x, Width, WrapU), Inside(y, Height, WrapV)));

    public Color SampleBilinear(float u, float v)
    {
        var point = new Vector2(u * Width - 0.5f, v * Height - 0.5f);
        int x = (int)MathF.Floor(point.X);
        int y = (int)MathF.Floor(point.Y);
        var lower = Color.Blend(GetPixel(x, y), GetPixel(x + 1, y), point.X - x);
        var upper = Color.Blend(GetPixel(x, y + 1), GetPixel(x + 1, y + 1), point.X - x);
        return Color.Blend(lower, upper, point.Y - y);
    }

    public Color[] GetPixels() => GetPixels(Whole);

    public Color[] GetPixels(PixelArea area)
    {
        Check(area, area.Width * area.Height);
        var pixels = new Color[area.Width * area.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = PixelPacking.Read(Format, At(area.X + i % area.Width, area.Y + i / area.Width));
        return pixels;
    }

    public Color32[] GetPixels32() => Array.ConvertAll(GetPixels(), color => (Color32)color);

    public void SetPixel(int x, int y, Color color) => SetPixels(new PixelArea(Inside(x, Width, WrapU), Inside(y, Height, WrapV), 1, 1), [color]);

    public void SetPixels(ReadOnlySpan<Color> pixels) => SetPixels(Whole, pixels);

    public void SetPixels(PixelArea area, ReadOnlySpan<Color> pixels)
    {
        Check(area, pixels.Length);
        for (int i = 0; i < pixels.Length; i++)
            PixelPacking.Write(Format, At(area.X + i % area.Width, area.Y + i / area.Width), pixels[i]);
        MarkStale(area);
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels) => SetPixels(Array.ConvertAll(pixels.ToArray(), color => (Color)color));

    /// <summary>Writes an area from bytes in the texture's own format, tightly packed. This is the quick way.</summary>
    public void SetBytes(PixelArea area, ReadOnlySpan<byte> bytes)
    {
        Check(area, bytes.Length / PixelSize);
        int stride = area.Width * PixelSize;
        for (int row = 0; row < area.Height; row++)
            bytes.Slice(row * stride, stride).CopyTo(At(area.X, area.Y + row));
        MarkStale(area);
    }

    /// <summary>Copies an area of the active target into this texture, with its bottom-left corner at (x, y).</summary>
    public void ReadFromTarget(PixelArea area, int x = 0, int y = 0) => SetPixels(area with { X = x, Y = y }, Gpu.ReadPixels(area));

    public byte[] EncodePng() => ImageCodec.EncodePng(ToImage());

    public byte[] EncodeJpg(int quality = ImageCodec.DefaultJpgQuality) => ImageCodec.EncodeJpg(ToImage(), quality);

    public override HostObject? Select(Type type, string? name)
    {
        var sprite = name is null ? Sprites.FirstOrDefault() : Sprites.LastOrDefault(candidate => candidate.Name == name);
        return base.Select(type, name) ?? (type.IsInstanceOfType(sprite) ? sprite : null);
    }

    protected override Asset CreateCopy()
    {
        var copy = new PixelTexture(Width, Height, Format, HasMipmaps) { Name = Name, Filter = Filter, WrapU = WrapU, WrapV = WrapV };
        copy.SetBytes(Whole, bytes);
        return copy;
    }

    private protected override void Upload(int id, bool isNew)
    {
        if (isNew)
            MarkStale(Whole);
        if (endOfStaleRows <= firstStaleRow)
            return;

        var rows = new PixelArea(0, firstStaleRow, Width, endOfStaleRows - firstStaleRow);
        Gpu.Device.WriteTexture(id, 0, 0, rows, At(0, rows.Y)[..(rows.Height * Width * PixelSize)]);
        if (HasMipmaps && MipChain.Builds(Format))
            MipChain.Upload(id, 0, Width, Height, Format, bytes);
        else if (HasMipmaps)
            Gpu.Device.GenerateMipmaps(id);
        (firstStaleRow, endOfStaleRows) = (Height, 0);
    }

    private void Adopt(byte[] bytes)
    {
        this.bytes = bytes;
        (firstStaleRow, endOfStaleRows) = (0, Height);
    }

    private DecodedImage ToImage()
    {
        if (Format == PixelFormat.Rgba8)
            return new DecodedImage(Width, Height, bytes);

        var converted = new PixelTexture(Width, Height);
        converted.SetPixels(GetPixels());
        return converted.ToImage();
    }

    private Span<byte> At(int x, int y) => bytes.AsSpan((y * Width + x) * PixelSize);

    private static int Inside(int coordinate, int size, TextureWrap wrap)
    {
        int inTwoTiles = (coordinate % (size * 2) + size * 2) % (size * 2);
        return wrap switch
        {
            TextureWrap.Repeat => inTwoTiles % size,
            TextureWrap.Mirror => Math.Min(inTwoTiles, size * 2 - 1 - inTwoTiles),
            _ => Math.Clamp(coordinate, 0, size - 1),
        };
    }

    private void Check(PixelArea area, int pixelCount)
    {
        if (!area.FitsIn(Width, Height))
            throw new ArgumentException($"{area} is outside the {Width} x {Height} texture \"{Name}\".");
        if (pixelCount != area.Width * area.Height)
            throw new ArgumentException($"{pixelCount} pixels do not fill {area.Width} x {area.Height} of the texture \"{Name}\".");
    }

    private void MarkStale(PixelArea area)
    {
        firstStaleRow = Math.Min(firstStaleRow, area.Y);
        endOfStaleRows = Math.Max(endOfStaleRows, area.Y + area.Height);
    }
}
