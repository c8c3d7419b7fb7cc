using System.Buffers;

namespace Corvane.Host.Graphics;

/// <summary>
/// Builds the smaller levels of a picture with 8 bits a channel, so that the device is handed them ready. A software
/// driver spends far longer deriving them itself, above all the first time. Each level is sampled from the one above it
/// at the centres of its own pixels, with the edges clamped, as a driver's linear filter does: where a side halves
/// evenly that is the mean of each 2 x 2 block.
/// </summary>
internal static class MipChain
{
    /// <summary>Whether the levels of this format are built here rather than by the device.</summary>
    public static bool Builds(PixelFormat format) => format is PixelFormat.Rgba8 or PixelFormat.Rgb8 or PixelFormat.Alpha8;

    /// <summary>Writes every level below the largest, down to one pixel, from the pixels of the largest.</summary>
    public static void Upload(int texture, int face, int width, int height, PixelFormat format, ReadOnlySpan<byte> largest)
    {
        int channels = PixelPacking.SizeOf(format);
        byte[]? above = null;
        try
        {
            for (int level = 1; width > 1 || height > 1; level++)
            {
                int smallerWidth = Math.Max(1, width / 2);
                int smallerHeight = Math.Max(1, height / 2);
                byte[] below = ArrayPool<byte>.Shared.Rent(smallerWidth * smallerHeight * channels);
                var source = above == null ? largest : above.AsSpan(0, width * height * channels);
                var smaller = below.AsSpan(0, smallerWidth * smallerHeight * channels);
                Reduce(source, width, height, smaller, smallerWidth, smallerHeight, channels);
                Gpu.Device.WriteTexture(texture, face, level, new PixelArea(0, 0, smallerWidth, smallerHeight), smaller);

                if (above != null)
                    ArrayPool<byte>.Shared.Return(above);
                (above, width, height) = (below, smallerWidth, smallerHeight);
            }
        }
        finally
        {
            if (above != null)
                ArrayPool<byte>.Shared.Return(above);
        }
    }

    /// <summary>Samples <paramref name="source"/> at the centre of each pixel of <paramref name="target"/>.</summary>
    internal static void Reduce(
        ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight, int channels)
    {
        if (targetWidth * 2 == width && targetHeight * 2 == height)
        {
            Halve(source, width, target, targetWidth, targetHeight, channels);
            return;
        }

        var columns = Taps(width, targetWidth);
        var rows = Taps(height, targetHeight);
        int stride = width * channels;
        for (int y = 0; y < targetHeight; y++)
        {
            var (top, bottom, down) = rows[y];
            var upper = source.Slice(top * stride, stride);
            var lower = source.Slice(bottom * stride, stride);
            var line = target.Slice(y * targetWidth * channels, targetWidth * channels);
            for (int x = 0; x < targetWidth; x++)
            {
                var (left, right, across) = columns[x];
                for (int c = 0; c < channels; c++)
                {
                    float near = Blend(upper[left * channels + c], upper[right * channels + c], across);
                    float far = Blend(lower[left * channels + c], lower[right * channels + c], across);
                    line[x * channels + c] = (byte)(near + (far - near) * down + 0.5f);
                }
            }
        }
    }

    private static float Blend(byte from, byte to, float amount) => from + (to - from) * amount;

    /// <summary>The quick case, where every pixel of the smaller level covers exactly four of the larger.</summary>
    private static void Halve(ReadOnlySpan<byte> source, int width, Span<byte> target, int targetWidth, int targetHeight, int channels)
    {
        int stride = width * channels;
        int targetStride = targetWidth * channels;
        for (int y = 0; y < targetHeight; y++)
        {
            var upper = source.Slice(2 * y * stride, stride);
            var lower = source.Slice((2 * y + 1) * stride, stride);
            var line = target.Slice(y * targetStride, targetStride);
            for (int x = 0; x < targetWidth; x++)
            {
                int left = 2 * x * channels;
                int right = left + channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = upper[left + c] + upper[right + c] + lower[left + c] + lower[right + c];
                    line[x * channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    /// <summary>For each pixel of the smaller side, the two pixels of the larger one around its centre and the weight of the second.</summary>
    private static (int First, int Second, float Weight)[] Taps(int size, int smallerSize)
    {
        var taps = new (int, int, float)[smallerSize];
        for (int i = 0; i < smallerSize; i++)
        {
            float centre = (i + 0.5f) * size / smallerSize - 0.5f;
            int first = Math.Clamp((int)MathF.Floor(centre), 0, size - 1);
            int second = Math.Min(first + 1, size - 1);
            taps[i] = (first, second, Math.Clamp(centre - first, 0, 1));
        }

        return taps;
    }
}
