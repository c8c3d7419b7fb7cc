using Corvane.Content;
using Corvane.Host.Graphics;

namespace Corvane.World;

/// <summary>Finds the icons of the lip-sync tools, in the folder of the content tree that ends in "VowelSync/res".</summary>
public static class LipSyncIconLoader
{
    public const string DefaultResFolder = "Assets/VowelSync/res";
    private const string FolderEnding = "VowelSync/res";

    /// <summary>Relative to the content root, with forward slashes and no trailing slash.</summary>
    public static string resFolder = DefaultResFolder;

    /// <summary>Looks below the content root for the icon folder and remembers it; keeps the last one when there is none.</summary>
    public static string LocateResFolder(string contentRoot)
    {
        if (!Directory.Exists(contentRoot))
            return resFolder;

        foreach (string folder in Directory.EnumerateDirectories(contentRoot, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(contentRoot, folder).Replace('\\', '/');
            if (relative.EndsWith(FolderEnding, StringComparison.Ordinal))
                return resFolder = relative;
        }

        return resFolder;
    }

    /// <summary>The icon of that file name, or none when the resource manager has no such texture.</summary>
    public static Texture? LoadIcon(string fileName)
    {
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", resFolder, fileName).ToLowerInvariant();
        var operation = ResourceManager.LoadAssetSync(path, typeof(Texture));
        return operation.GetAsset<Texture>();
    }
}
