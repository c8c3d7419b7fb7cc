/*
 * Turns a content folder into packages whose bytes are produced on demand. Pack lists the folder,
 * wraps what lies below "assets/" as SourceAsset objects, and gathers mistakes from the checker,
 * the stray-file search and the pack settings, to throw them as one PackException. Only then does
 * it add plain files, bundles and the manifest, each as a delegate that reads or builds its bytes
 * when asked.
 */
using System.Text.Json;
using Corvane.Content;
using Corvane.Host.Assets;

namespace Corvane.Pack;

/// <summary>One version of a game's content, ready to be written.</summary>
public sealed record PackedContent(PackageFiles Main, IReadOnlyList<PackedExtension> Extensions)
{
    /// <summary>What was left out of files that are packed all the same, one to a line, with the file it concerns.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
}

public sealed record PackedExtension(ExtensionSettings Settings, PackageFiles Files);

/// <summary>Turns a content folder into bundles and their manifest. Files outside "assets" are carried as they are.</summary>
public static class ContentPacker
{
    private const string AssetsFolder = "assets/";

    /// <summary>Layer names and "builtin:" references are checked against those in force in this process.</summary>
    /// <exception cref="PackException">The content has mistakes. All of them are named.</exception>
    public static PackedContent Pack(string contentFolder)
    {
        ContentTypes.Register(typeof(ResourceManager).Assembly);
        var content = PackageFiles.FromFolder(contentFolder);
        var assets = content.Names
            .Where(path => IsInAssets(path) && !IsSettings(path))
            .Select(path => new SourceAsset(path, content))
            .ToList();

        var checker = new ContentChecker(assets);
        // Must run before the manifest is written: an asset's Dependencies are known only once it
        // has been checked, and WriteManifest reads them.
        var mistakes = checker.FindMistakes();
        mistakes.AddRange(FindStrayFiles(content, assets));
        // Adds to the mistakes as well, so it has to come before they are counted.
        var packed = EmptyPackages(content, mistakes);
        if (mistakes.Count > 0)
            throw new PackException(mistakes);

        foreach (string path in content.Names.Where(path => !IsInAssets(path) && path != PackSettings.FileName))
            PackageFor(path, packed).Add(path, () => content.Read(path)!);

        var bundles = assets.GroupBy(asset => asset.Bundle).OrderBy(bundle => bundle.Key, StringComparer.Ordinal).ToList();
        // A bundle goes whole into one package, chosen by its first asset: assets/ui.bundle/a.png
        // and assets/ui.bundle/b.png both follow a.png.
        foreach (var bundle in bundles)
            PackageFor(bundle.First().SourcePath, packed).Add(bundle.Key, () => WriteBundle(bundle));

        packed.Main.Add(BundleManifest.BundleName, () => WriteManifest(bundles));
        return packed with { Warnings = checker.Warnings };
    }

    private static bool IsInAssets(string path) => path.StartsWith(AssetsFolder, StringComparison.OrdinalIgnoreCase);

    private static bool IsSettings(string path) => path.EndsWith(AssetFile.SettingsExtension, StringComparison.Ordinal);

    private static IEnumerable<string> FindStrayFiles(PackageFiles content, List<SourceAsset> assets)
    {
        var settings = content.Names.Where(path => IsInAssets(path) && IsSettings(path));
        foreach (string path in settings.Except(assets.SelectMany(asset => asset.SettingsPaths)))
            yield return $"{path}: there is no file that these import settings belong to.";

        // Comparing the first path segment catches a top-level file of that name as well as
        // anything in a folder of that name.
        foreach (string path in content.Names.Where(path => path.Split('/')[0] == BundleManifest.BundleName))
            yield return $"{path}: the name \"{BundleManifest.BundleName}\" is taken by the manifest's bundle.";
    }

    private static PackedContent EmptyPackages(PackageFiles content, List<string> mistakes)
    {
        List<ExtensionSettings> extensions = [];
        try
        {
            extensions = PackSettings.Read(content).Extensions;
        }
        catch (ContentException mistake)
        {
            // Recorded instead of rethrown, so that a bad pack.json is reported together with the
            // other mistakes.
            mistakes.Add(mistake.Message);
        }

        var packages = extensions.ConvertAll(settings => new PackedExtension(settings, new PackageFiles()));
        return new PackedContent(new PackageFiles(), packages);
    }

    /// <summary>
    /// The first match in the listed order wins: with assets/dlc before assets/dlc/maps, the file
    /// assets/dlc/maps/a.png goes to the former.
    /// </summary>
    private static PackageFiles PackageFor(string sourcePath, PackedContent packed) =>
        packed.Extensions.FirstOrDefault(extension => extension.Settings.Holds(sourcePath))?.Files ?? packed.Main;

    private static byte[] WriteBundle(IGrouping<string, SourceAsset> bundle) =>
        BundleArchive.Write(bundle.Key, [.. bundle.SelectMany(asset => asset.Entries())]);

    private static byte[] WriteManifest(List<IGrouping<string, SourceAsset>> bundles)
    {
        // Keeps insertion order, which is the sorted order of the bundles, so the same content
        // gives the same JSON.
        var dependencies = new OrderedDictionary<string, string[]>();
        foreach (var bundle in bundles.Where(bundle => bundle.Any(asset => asset.Dependencies.Count > 0)))
            dependencies[bundle.Key] = [.. bundle.SelectMany(asset => asset.Dependencies).Distinct().Order(StringComparer.Ordinal)];

        var variants = bundles.Where(bundle => bundle.First().Locale != null).Select(bundle => bundle.Key);
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(new { type = nameof(BundleManifest), dependencies, variants });
        return BundleArchive.Write(BundleManifest.BundleName, [(BundleManifest.AssetName + JsonImporter.AssetExtension, json)]);
    }
}
