/*
 * Decodes a picture into a texture, applies the settings read for the file, and cuts sprites from
 * the texture. The local function Cut makes each sprite and has the file adopt it, working alike
 * for the picture's own settings and for each further entry. A picture that cannot be decoded
 * fails with an error of the file.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>Imports PNG and JPG files as textures, each of which also offers its sprites.</summary>
public sealed class PictureImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".png", ".jpg", ".jpeg"];

    public override Asset Import(AssetFile file)
    {
        var settings = file.ReadSettings<Settings>();
        var texture = Decode(file);
        texture.Filter = settings.Filter;
        texture.Wrap = settings.Wrap;
        texture.HasMipmaps = settings.Mipmaps;

        Sprite Cut(string name, SpriteSettings sprite) => file.Adopt(new Sprite(texture)
        {
            Name = name,
            Rect = sprite.Rect,
            Pivot = sprite.Pivot,
            PixelsPerUnit = sprite.PixelsPerUnit,
            Border = sprite.Border,
            Padding = sprite.Padding,
        });

        // The picture's own sprite comes first and bears the file's name, so the list has at least
        // one sprite even without further entries.
        texture.Sprites = [Cut(file.Name, settings), .. settings.Sprites.Select(entry => Cut(entry.Key, entry.Value))];
        return texture;
    }

    private static PixelTexture Decode(AssetFile file)
    {
        // Decoding fails in two ways, a null result or an InvalidDataException with its own
        // message; both are reported as errors of the file.
        try
        {
            return PixelTexture.Decode(file.Bytes) ?? throw file.Error("is not a whole PNG or JPG picture.");
        }
        catch (InvalidDataException tooLarge)
        {
            throw file.Error(tooLarge.Message);
        }
    }

    /// <summary>
    /// A further sprite does not take over values from the picture's own: what its entry leaves out
    /// falls back to these defaults.
    /// </summary>
    public class SpriteSettings
    {
        public Rect Rect;
        public Vector2 Pivot = new(0.5f);
        public float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;
        public Vector4 Border;
        public Vector4 Padding;
    }

    /// <summary>The ".import" file beside a picture. Its sprite settings are those of the picture's own sprite.</summary>
    public sealed class Settings : SpriteSettings
    {
        public TextureFilter Filter = TextureFilter.Bilinear;
        public TextureWrap Wrap = TextureWrap.Clamp;
        public bool Mipmaps;

        /// <summary>Further sprites, named as "picture.png#name".</summary>
        public Dictionary<string, SpriteSettings> Sprites = [];
    }
}
