using Corvane.Host.Assets;

namespace Corvane.Host.Graphics;

/// <summary>Six square pictures around a point, sampled by direction.</summary>
public sealed class CubeTexture : Texture, IReadsContent
{
    public const int FaceCount = 6;

    private byte[][] faces = [];

    /// <param name="faces">Towards +x, -x, +y, -y, +z and -z, each upright as seen from the centre. They are copied.</param>
    public CubeTexture(IReadOnlyList<PixelTexture> faces) => Define(faces);

    private CubeTexture()
    {
    }

    private protected override TextureShape Shape => new(Width, Height, Format, HasMipmaps: true, IsCube: true);

    void IReadsContent.Read(ContentValue value) => Define(value.Required("faces").As<PixelTexture[]>());

    private protected override void Upload(int id, bool isNew)
    {
        if (!isNew)
            return;

        for (int face = 0; face < FaceCount; face++)
        {
            Gpu.Device.WriteTexture(id, face, 0, new PixelArea(0, 0, Width, Height), faces[face]);
            if (MipChain.Builds(Format))
                MipChain.Upload(id, face, Width, Height, Format, faces[face]);
        }

        if (!MipChain.Builds(Format))
            Gpu.Device.GenerateMipmaps(id);
    }

    protected override Asset CreateCopy() => throw new InvalidOperationException($"{this} never changes; share it instead.");

    private void Define(IReadOnlyList<PixelTexture> faces)
    {
        if (faces.Count != FaceCount
            || faces.Any(face => (face.Width, face.Height, face.Format) != (faces[0].Width, faces[0].Width, faces[0].Format)))
            throw new ArgumentException("A cube texture needs six square faces of one size and format.");

        SetSize(faces[0].Width, faces[0].Width);
        Format = faces[0].Format;
        Filter = TextureFilter.Trilinear;
        Wrap = TextureWrap.Clamp;

        // Unlike every other texture, a cube face is addressed from its top.
        this.faces = [.. faces.Select(face => ImageCodec.FlipRows(face.Bytes, face.Bytes.Length / Height))];
    }
}
