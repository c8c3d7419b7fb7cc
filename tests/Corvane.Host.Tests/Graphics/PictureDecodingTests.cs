/*
 * Checks the memory cost of decoding pictures by comparing this thread's allocated bytes before
 * and after. One test bounds a normal decode, the other a PNG whose claimed size exceeds the
 * budget.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Testing;

namespace Corvane.Host.Tests.Graphics;

public class PictureDecodingTests
{
    private const int Side = 512;

    [Fact]
    public void A_picture_is_decoded_into_the_one_buffer_that_the_texture_keeps()
    {
        var original = new PixelTexture(Side, Side);
        original.SetPixel(0, 0, Color.Red);
        byte[] png = original.EncodePng();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var texture = PixelTexture.Decode(png)!;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One red corner and a clear one at the other end of the column would expose rows in
        // reversed order.
        Assert.Equal((Color.Red, Color.Clear), (texture.GetPixel(0, 0), texture.GetPixel(0, Side - 1)));
        // A second buffer of full size would bring the total to twice the texture's bytes, well
        // over the quarter allowed here.
        Assert.InRange(allocated, texture.Bytes.Length, texture.Bytes.Length * 5 / 4);
    }

    [Theory]
    [InlineData(16384, 16384, ImageCodec.ContentPixelBudget)]
    [InlineData(4097, 4096, ImageCodec.OutsidePixelBudget)]
    public void A_picture_that_claims_more_than_its_budget_is_refused_before_anything_is_decoded(int width, int height, long budget)
    {
        byte[] bomb = PictureBomb.Png(width, height);
        var texture = new PixelTexture(2, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => texture.TryLoad(bomb, "banner.png", budget));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.StartsWith($"banner.png claims {width} x {height} pixels", error.Message);
        // Even at one byte per pixel, 4097 x 4096 would need about 16 times this limit.
        Assert.InRange(allocated, 0, 1024 * 1024);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }
}
