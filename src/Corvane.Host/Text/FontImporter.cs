/*
 * Turns a font file's bytes into a Font with one typeface, fails the import when Skia can't read
 * them, and takes the fallback fonts from the file's settings.
 */
using Corvane.Host.Assets;
using SkiaSharp;

namespace Corvane.Host.Text;

public sealed class FontImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".ttf", ".otf", ".ttc"];

    public override Asset Import(AssetFile file)
    {
        using var data = SKData.CreateCopy(file.Bytes);
        var font = new Font(new FontFace(SKTypeface.FromData(data) ?? throw file.Error("is not a font.")));
        font.Fallbacks = file.ReadSettings<Settings>().Fallbacks;
        return font;
    }

    public sealed class Settings
    {
        public Font[] Fallbacks = [];
    }
}
