/*
 * Serves a picture whose header claims 16384 x 16384, or 268,435,456 pixels, sixteen times the
 * limit, and checks that the loader reports null, logs the reason and stores no file.
 */
using Corvane.Content;
using Corvane.Host.Graphics;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class RemoteImageTests : UpdateFixture
{
    [Fact]
    public void A_picture_that_claims_too_many_pixels_is_refused_by_its_address_and_size_and_never_stored()
    {
        Files["face.png"] = PictureBomb.Png(16384, 16384);
        var seen = new List<PixelTexture?>();

        RemoteTexture2DManager.Load(Server.Url + "/face.png", Folder["face.png"], seen.Add);
        RunUntil(() => seen.Count == 1);

        Assert.Equal([null], seen);
        Assert.False(File.Exists(Folder["face.png"]));
        Assert.Contains(Log, entry => entry.Text == $"The picture at {Server.Url}/face.png claims 16384 x 16384 pixels, more than the 16,777,216 allowed.");
        ExpectError("texture is null");
    }
}
