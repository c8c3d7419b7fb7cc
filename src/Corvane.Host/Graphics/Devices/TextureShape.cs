namespace Corvane.Host.Graphics;

public readonly record struct TextureShape(int Width, int Height, PixelFormat Format, bool HasMipmaps = false, bool IsCube = false);

public enum PixelFormat
{
    Rgba8,
    Rgb8,

    /// <summary>Coverage alone; it samples as white with that alpha.</summary>
    Alpha8,

    /// <summary>High dynamic range, 16 bits a channel.</summary>
    RgbaHalf,

    RgbaFloat,

    /// <summary>No colour: a render texture of this format samples as its depth, 0 to 1, in the red channel.</summary>
    Depth,
}

public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
    Mirror,
}
