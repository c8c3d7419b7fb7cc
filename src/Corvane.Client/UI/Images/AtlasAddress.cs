namespace Corvane.UI;

/// <summary>Where a sprite is: the id "a/atlas/icons/star.png" is the sprite "star" of "a/atlas/icons/icons.asset".</summary>
internal readonly record struct AtlasAddress(string AtlasPath, string SpriteName)
{
    public static bool IsInAtlas(string id) => id.Contains("/atlas/", StringComparison.Ordinal);

    public static AtlasAddress Of(string id)
    {
        int slash = id.LastIndexOf('/');
        string folder = id[..slash];
        string file = id[(slash + 1)..];
        int dot = file.LastIndexOf('.');
        return new AtlasAddress($"{folder}/{folder[(folder.LastIndexOf('/') + 1)..]}.asset", dot < 0 ? file : file[..dot]);
    }
}
