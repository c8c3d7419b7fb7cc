/*
 * Builds a three-channel mask from one source texture by mixing pixel loops on the CPU with shader
 * passes on the GPU. BlurTex drives the whole path: it splits red and green into their own
 * textures, blurs red in temporary targets, then has RT2Texture2D read the targets back and pack
 * the result. The channel helpers can also be called alone. The passes share one material, whose
 * weight and radius must be set before the first blit that blurs, and the pass constants must
 * match the order of passes in its shader.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Blurs the red channel of a mask. It works pixel by pixel and reads targets back, so it is not for every frame.</summary>
public static class BlurDepthFilter
{
    private const int CopyPass = 0;
    private const int RadiusPass = 1;
    private const int HorizontalPass = 2;
    private const int VerticalPass = 3;

    private static readonly Color kDefaultColor = Color.White;

    public enum ChannelFlags
    {
        None = 0,
        R = 1,
        G = 2,
        B = 3,
        A = 4,
    }

    private static Material mat => DefaultMaterials.On("Unlit/RtShader");

    /// <summary>The Gaussian, not normalised.</summary>
    public static float GetWeight(float x, float y, float rho) => MathF.Exp((x * x + y * y) / (-2 * rho * rho));

    /// <summary>
    /// Sums the weights of the square kernel with a sigma of a third of the radius. Radius 1 gives
    /// 1 for the centre, about 0.011 for each of 4 sides and 0.0001 for each of 4 corners, so about
    /// 1.045. Radius 0 divides zero by zero and gives NaN.
    /// </summary>
    public static float GetTotalWeight(int BlurRadius)
    {
        float total = 0;
        for (int i = -BlurRadius; i <= BlurRadius; i++)
        {
            for (int j = -BlurRadius; j <= BlurRadius; j++)
                total += GetWeight(i, j, BlurRadius / 3f);
        }

        return total;
    }

    /// <summary>An empty texture of the source's size; null without a source.</summary>
    public static PixelTexture? CreateTexture2D(
        Texture? source, PixelFormat format, bool mipChain, TextureWrap wrapMode, TextureFilter filterMode) =>
        source.Exists()
            ? new PixelTexture(source.Width, source.Height, format, mipChain) { Wrap = wrapMode, Filter = filterMode }
            : null;

    /// <summary>Fills each item's texture, made if it has none, with white except for the item's channel of the source.</summary>
    public static bool GetChannelTex(PixelTexture? src, ChannelItem[]? dst)
    {
        if (!src.Exists() || dst is not { Length: > 0 })
            return false;

        foreach (var item in dst)
        {
            if (!item.channelTexure.Exists())
                item.channelTexure = CreateLike(src);
            // An item flagged None still gets a texture, but no pixels are written to it.
            if (item.channelFlag is >= ChannelFlags.R and <= ChannelFlags.A)
                CopyChannel(src, item.channelTexure, item.channelFlag);
        }

        return true;
    }

    /// <summary>
    /// A channel other than G, B or A, None included, copies red, because CopyChannel treats red as
    /// its default case.
    /// </summary>
    public static PixelTexture GetSingleChannelTex(PixelTexture tex, ChannelFlags channel)
    {
        var result = CreateLike(tex);
        CopyChannel(tex, result, channel);
        return result;
    }

    /// <summary>Packs the red of two targets and the green of a texture into red, green and blue.</summary>
    public static PixelTexture RT2Texture2D(RenderTexture rTex, RenderTexture rTex2, PixelTexture lerpChannel)
    {
        var first = ReadBack(rTex);
        var second = ReadBack(rTex2);
        // ReadBack leaves its target active, so the active target is cleared once both are read.
        Gpu.ActiveTarget = null;

        var result = CreateLike(rTex);
        // The loop runs over the first target's size, so the other two inputs must be at least as
        // large; BlurTex makes them all the size of its source.
        Fill(result, rTex, (x, y) => new Color(first.GetPixel(x, y).R, second.GetPixel(x, y).R, lerpChannel.GetPixel(x, y).G));
        return result;
    }

    /// <param name="texture">Red is the repeated blur, green a single blur, and blue the source's green.</param>
    public static void BlurTex(
        PixelTexture resources, int BlurRadius, int iteration, int bluriteration, float blursize, out PixelTexture texture)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // A radius below 1 would give a total weight of NaN or 0, which the shader could not use
        // to normalise.
        ArgumentOutOfRangeException.ThrowIfLessThan(BlurRadius, 1);
        mat.SetFloat("_TotalWeight", GetTotalWeight(BlurRadius));
        mat.SetFloat("_BlurRadius", BlurRadius);

        var work = TemporaryTargets.Rent(resources.Width, resources.Height);
        var repeated = TemporaryTargets.Rent(resources.Width, resources.Height);
        var single = TemporaryTargets.Rent(resources.Width, resources.Height);
        var red = CreateLike(resources);
        var green = CreateLike(resources);
        // Each texture is white outside its own channel, so later steps must read red from the
        // first and green from the second.
        GetChannelTex(resources, [new ChannelItem(ChannelFlags.R, red), new ChannelItem(ChannelFlags.G, green)]);

        Gpu.Blit(red, work, mat, CopyPass);
        BlurRepeatedly(work, repeated, iteration, bluriteration, blursize);
        // The repeated blur ends in the work target and has to be copied out here, because the
        // next blit overwrites that target.
        Gpu.Blit(work, repeated, mat, CopyPass);
        // The single blur starts again from the unblurred red, not from the repeated result.
        Gpu.Blit(red, work, mat, RadiusPass);
        Gpu.Blit(work, single, mat, CopyPass);
        texture = RT2Texture2D(repeated, single, green);

        Objects.DestroyNow(red);
        TemporaryTargets.Return(work);
        TemporaryTargets.Return(repeated);
        TemporaryTargets.Return(single);
    }

    /// <summary>
    /// Blurs back and forth between two targets. Each round makes two blits, so the result always
    /// ends in picture and spare holds only an intermediate step. With both counts at 0, picture
    /// stays as it was.
    /// </summary>
    private static void BlurRepeatedly(RenderTexture picture, RenderTexture spare, int radiusRounds, int axisRounds, float growth)
    {
        for (int i = 0; i < axisRounds; i++)
        {
            // The step widens each round: a growth of 0.5 over three rounds gives 1, 1.5 and 2.
            mat.SetFloat("_BlurSize", i * growth + 1);
            Gpu.Blit(picture, spare, mat, HorizontalPass);
            Gpu.Blit(spare, picture, mat, VerticalPass);
        }

        for (int i = 0; i < radiusRounds; i++)
        {
            Gpu.Blit(picture, spare, mat, RadiusPass);
            Gpu.Blit(spare, picture, mat, RadiusPass);
        }
    }

    private static PixelTexture CreateLike(Texture source) =>
        CreateTexture2D(source, PixelFormat.Rgb8, mipChain: false, TextureWrap.Clamp, TextureFilter.Bilinear)
        ?? throw new ArgumentException("The texture to filter is missing.", nameof(source));

    /// <summary>
    /// Copies a target into a new texture so that its pixels can be read on the CPU. The target
    /// stays active afterwards, and the caller has to clear it.
    /// </summary>
    private static PixelTexture ReadBack(RenderTexture target)
    {
        var copy = CreateLike(target);
        Gpu.ActiveTarget = target;
        copy.ReadFromTarget(Gpu.Viewport);
        return copy;
    }

    private static void CopyChannel(PixelTexture source, PixelTexture destination, ChannelFlags channel) =>
        Fill(destination, source, (x, y) => channel switch
        {
            ChannelFlags.G => kDefaultColor with { G = source.GetPixel(x, y).G },
            ChannelFlags.B => kDefaultColor with { B = source.GetPixel(x, y).B },
            ChannelFlags.A => kDefaultColor with { A = source.GetPixel(x, y).A },
            _ => kDefaultColor with { R = source.GetPixel(x, y).R },
        });

    /// <summary>
    /// Calls colorAt once for each pixel of extent, row by row, so the cost grows with the area.
    /// The destination must cover the same area.
    /// </summary>
    private static void Fill(PixelTexture destination, Texture extent, Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < extent.Height; y++)
        {
            for (int x = 0; x < extent.Width; x++)
                destination.SetPixel(x, y, colorAt(x, y));
        }
    }

    public sealed class ChannelItem(ChannelFlags channelFlag, PixelTexture? channelTexure)
    {
        public ChannelFlags channelFlag = channelFlag;
        public PixelTexture? channelTexure = channelTexure;
    }
}
