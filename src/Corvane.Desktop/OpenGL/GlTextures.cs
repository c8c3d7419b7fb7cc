/*
 * Creates, fills, samples and binds 2D and cube textures, identified by their GL numbers. Create
 * records the shape first, because the later steps look it up to choose the target, the pixel
 * format and the filters. Changes go through Edit, which binds the texture on a unit set aside for
 * that, while Bind serves the units that draws read. Both end in Activate, which keeps the record
 * of what each unit holds, so binding a texture elsewhere would make that record wrong.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Silk.NET.OpenGL;
using GlPixelFormat = Silk.NET.OpenGL.PixelFormat;
using PixelFormat = Corvane.Host.Graphics.PixelFormat;

namespace Corvane.Desktop;

internal sealed unsafe class GlTextures
{
    /// <summary>The unit used for changing textures, so that an upload never disturbs what a draw has bound.</summary>
    private const int EditingUnit = 47;

    private readonly GL gl;
    private readonly Dictionary<int, TextureShape> shapes = [];
    /// <summary>
    /// Holds the last texture bound on each unit, with 0 for none. Its length makes EditingUnit the
    /// highest valid index.
    /// </summary>
    private readonly int[] bound = new int[EditingUnit + 1];

    public GlTextures(GL gl)
    {
        this.gl = gl;
        // Rows arrive without padding. With GL's default alignment of 4, an Rgb8 row of 3 pixels
        // would be read as 12 bytes instead of 9.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        // Lets filtering blend across the edges of neighbouring cube faces, which would otherwise
        // show as seams.
        gl.Enable(EnableCap.TextureCubeMapSeamless);
    }

    public int Count => shapes.Count;

    public int Create(in TextureShape shape)
    {
        int texture = (int)gl.GenTexture();
        shapes[texture] = shape;
        var target = Edit(texture);
        var (storage, format, type) = Describe(shape.Format);

        // Every level is allocated empty, so that the texture is complete before its first upload. Deriving the levels
        // from the still empty first one would compute a whole chain for nothing, which a software driver does slowly.
        for (int face = 0; face < (shape.IsCube ? CubeTexture.FaceCount : 1); face++)
        {
            for (int level = 0; level < LevelCount(shape); level++)
            {
                // The shorter side reaches 0 before the longer one is done, so it is held at 1:
                // level 7 of a 256 by 64 texture is 2 by 1.
                uint width = (uint)Math.Max(1, shape.Width >> level);
                uint height = (uint)Math.Max(1, shape.Height >> level);
                gl.TexImage2D(FaceTarget(shape, face), level, storage, width, height, 0, format, type, null);
            }
        }

        // The single channel is stored as red. The swizzle makes shaders read it as white with
        // that value as alpha.
        if (shape.Format == PixelFormat.Alpha8)
            gl.TexParameter(target, GLEnum.TextureSwizzleRgba, [(int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.Red]);
        // GL's default minifying filter expects mipmaps, and without them the texture would count
        // as incomplete, so a filter is set at once.
        SetSampling(texture, TextureFilter.Point, TextureWrap.Clamp, TextureWrap.Clamp);
        return texture;
    }

    public void Delete(int texture)
    {
        shapes.Remove(texture);
        // GL can give the number to a new texture. If a unit still listed it, Bind would skip the
        // call and the new texture would not be bound there.
        bound.AsSpan().Replace(texture, 0);
        gl.DeleteTexture((uint)texture);
    }

    /// <summary>
    /// The area is in pixels of the given level, and the rows must be tightly packed: 4 by 2 pixels
    /// of Rgb8 take 24 bytes. The face matters for cubes alone.
    /// </summary>
    public void Write(int texture, int face, int level, PixelArea area, ReadOnlySpan<byte> pixels)
    {
        Edit(texture);
        var shape = shapes[texture];
        var (_, format, type) = Describe(shape.Format);
        gl.TexSubImage2D(FaceTarget(shape, face), level, area.X, area.Y, (uint)area.Width, (uint)area.Height, format, type, pixels);
    }

    /// <summary>
    /// Derives the smaller levels from level 0, replacing what they held, so it belongs after the
    /// upload.
    /// </summary>
    public void GenerateMipmaps(int texture) => gl.GenerateMipmap(Edit(texture));

    /// <summary>Down to one pixel, as a complete chain of mipmaps needs.</summary>
    private static int LevelCount(in TextureShape shape) =>
        shape.HasMipmaps ? BitOperations.Log2((uint)Math.Max(1, Math.Max(shape.Width, shape.Height))) + 1 : 1;

    public void SetSampling(int texture, TextureFilter filter, TextureWrap wrapU, TextureWrap wrapV)
    {
        var target = Edit(texture);
        var magnify = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        // A texture without mipmaps has just level 0, and a mipmap filter would make it
        // incomplete, so it minifies as it magnifies.
        var minify = !shapes[texture].HasMipmaps ? magnify : filter switch
        {
            TextureFilter.Point => GLEnum.NearestMipmapNearest,
            TextureFilter.Bilinear => GLEnum.LinearMipmapNearest,
            _ => GLEnum.LinearMipmapLinear,
        };

        gl.TexParameter(target, TextureParameterName.TextureMagFilter, (int)magnify);
        gl.TexParameter(target, TextureParameterName.TextureMinFilter, (int)minify);
        gl.TexParameter(target, TextureParameterName.TextureWrapS, (int)Edge(wrapU));
        gl.TexParameter(target, TextureParameterName.TextureWrapT, (int)Edge(wrapV));
    }

    private static GLEnum Edge(TextureWrap wrap) => wrap switch
    {
        TextureWrap.Repeat => GLEnum.Repeat,
        TextureWrap.Mirror => GLEnum.MirroredRepeat,
        _ => GLEnum.ClampToEdge,
    };

    /// <summary>
    /// The texture must come from Create and not be deleted yet, since Activate looks up its shape.
    /// </summary>
    public void Bind(int unit, int texture)
    {
        if (bound[unit] != texture)
            Activate(unit, texture);
    }

    /// <summary>
    /// The six face targets have consecutive values in the order +X, -X, +Y, -Y, +Z, -Z, so face 3
    /// is -Y.
    /// </summary>
    private static TextureTarget FaceTarget(in TextureShape shape, int face) =>
        shape.IsCube ? TextureTarget.TextureCubeMapPositiveX + face : TextureTarget.Texture2D;

    /// <summary>
    /// Formats not named here become packed depth and stencil, with 24 and 8 bits.
    /// </summary>
    private static (InternalFormat Storage, GlPixelFormat Format, PixelType Type) Describe(PixelFormat format) => format switch
    {
        PixelFormat.Rgba8 => (InternalFormat.Rgba8, GlPixelFormat.Rgba, PixelType.UnsignedByte),
        PixelFormat.Rgb8 => (InternalFormat.Rgb8, GlPixelFormat.Rgb, PixelType.UnsignedByte),
        PixelFormat.Alpha8 => (InternalFormat.R8, GlPixelFormat.Red, PixelType.UnsignedByte),
        PixelFormat.RgbaHalf => (InternalFormat.Rgba16f, GlPixelFormat.Rgba, PixelType.HalfFloat),
        PixelFormat.RgbaFloat => (InternalFormat.Rgba32f, GlPixelFormat.Rgba, PixelType.Float),
        _ => (InternalFormat.Depth24Stencil8, GlPixelFormat.DepthStencil, PixelType.UnsignedInt248),
    };

    private TextureTarget Edit(int texture) => Activate(EditingUnit, texture);

    /// <summary>
    /// ActiveTexture comes first because BindTexture acts on the active unit. That unit stays
    /// active afterwards, so the caller can go on to change the texture through the returned
    /// target.
    /// </summary>
    private TextureTarget Activate(int unit, int texture)
    {
        var target = shapes[texture].IsCube ? TextureTarget.TextureCubeMap : TextureTarget.Texture2D;
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        gl.BindTexture(target, (uint)texture);
        bound[unit] = texture;
        return target;
    }
}
