using System.Text.RegularExpressions;
using Corvane.Host.Assets;

namespace Corvane.Pack;

/// <summary>A file below "assets", and the names that follow from its path.</summary>
internal sealed partial class SourceAsset : IAssetFiles
{
    private const string SharedFolderEnding = ".bundle";

    private readonly PackageFiles content;

    public SourceAsset(string sourcePath, PackageFiles content)
    {
        this.content = content;
        SourcePath = sourcePath;
        AssetPath = LocaleMark().Replace(sourcePath, "").ToLowerInvariant();
        Locale = LocaleMark().Match(sourcePath) is { Success: true } mark ? mark.Groups["locale"].Value : null;

        int sharedFolder = AssetPath.IndexOf(SharedFolderEnding + "/", StringComparison.Ordinal);
        BaseBundle = sharedFolder < 0 ? AssetPath : AssetPath[..(sharedFolder + SharedFolderEnding.Length)];
    }

    public string SourcePath { get; }

    /// <summary>The name by which scripts and other content ask for it.</summary>
    public string AssetPath { get; }

    public string? Locale { get; }

    /// <summary>Its bundle, without the locale.</summary>
    public string BaseBundle { get; }

    public string Bundle => Locale == null ? BaseBundle : $"{BaseBundle}.{Locale}";

    /// <summary>The base bundles of the assets it refers to, known once it has been checked.</summary>
    public HashSet<string> Dependencies { get; } = [];

    /// <summary>Where its import settings may be. A variant without its own shares those of the plain file.</summary>
    public string[] SettingsPaths =>
        [SourcePath + AssetFile.SettingsExtension, LocaleMark().Replace(SourcePath, "") + AssetFile.SettingsExtension];

    /// <summary>What it adds to its bundle: itself and, if it has any, its import settings.</summary>
    public IEnumerable<(string Path, byte[] Bytes)> Entries()
    {
        foreach (string path in new[] { AssetPath, AssetPath + AssetFile.SettingsExtension })
        {
            if (Read(path) is { } bytes)
                yield return (path, bytes);
        }
    }

    public byte[]? Read(string path) =>
        path == AssetPath ? content.Read(SourcePath) : SettingsPaths.Select(content.Read).FirstOrDefault(bytes => bytes != null);

    /// <summary>The "@en" of "logo@en.png" or of the folder "voices@en.bundle".</summary>
    [GeneratedRegex(@"@(?<locale>[a-z]{2})(?=\.bundle/|\.[^./]+$)")]
    private static partial Regex LocaleMark();
}
