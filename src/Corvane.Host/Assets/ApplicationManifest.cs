/*
 * Reads an application's settings from JSON, validates them and turns them into the setup that the
 * host starts from. Read fills a new manifest over the defaults in its fields and runs Check
 * before returning it, so a bad value fails there with the file and member named. CreateSetup then
 * wraps each scene name in a source that loads its resource only when built.
 */
using System.Text.RegularExpressions;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>The "app.json" at the top of an application folder.</summary>
public sealed partial class ApplicationManifest
{
    public const string FileName = "app.json";

    public string Name = "Corvane";
    public string Identifier = "com.corvane.game";
    public string Version = "1.0.0";

    /// <summary>The scenes that load by index, as names of built-in resources.</summary>
    public List<string> Scenes = [];

    public Dictionary<string, int> Layers = [];
    public List<string> SortingLayers = [];

    public string Folder { get; private init; } = "";

    /// <summary>Reads the manifest of an application folder, or throws <see cref="ContentException"/>.</summary>
    public static ApplicationManifest Read(string folder)
    {
        if (!Directory.Exists(folder))
            throw new ContentException(folder, "", "the application folder does not exist.");

        var files = new FolderFiles(folder);
        byte[] bytes = files.Read(FileName) ?? throw new ContentException(folder, "", $"the application folder has no {FileName}.");
        var json = new AssetFile(Path.Combine(folder, FileName), bytes, new AssetLibrary(files)).ReadJson();
        var manifest = new ApplicationManifest { Folder = folder };
        json.Fill(manifest);
        manifest.Check(json);
        return manifest;
    }

    /// <summary>
    /// Scenes keep their order, since they load by index. A name without a resource goes unnoticed
    /// here and throws from BuiltinScene.Build.
    /// </summary>
    public ApplicationSetup CreateSetup(string dataFolder) => new()
    {
        ApplicationFolder = Folder,
        DataFolder = dataFolder,
        Name = Name,
        Identifier = Identifier,
        Version = Version,
        Scenes = [.. Scenes.Select(name => new BuiltinScene(name))],
        Layers = Layers,
        SortingLayers = SortingLayers,
    };

    /// <summary>
    /// Ends in \z because $ would also accept a trailing line break. "1.0.0" passes, "1.0" does
    /// not.
    /// </summary>
    [GeneratedRegex(@"^\d+\.\d+\.\d+\z")]
    private static partial Regex VersionPattern();

    [GeneratedRegex(@"^\w[\w.-]*\z")]
    private static partial Regex IdentifierPattern();

    private void Check(ContentValue json)
    {
        // Comes first because the patterns below throw on a null string. When no member is null,
        // FirstOrDefault gives a pair with a null key, which the pattern rejects.
        if (json.Members().FirstOrDefault(member => member.Value.Kind == System.Text.Json.JsonValueKind.Null) is ({ }, var empty))
            throw empty.Error("cannot be null.");
        if (!VersionPattern().IsMatch(Version))
            throw new ContentException(json.File.Path, "version", $"expected three numbers, such as \"1.0.0\", but found \"{Version}\".");
        if (!IdentifierPattern().IsMatch(Identifier))
            throw new ContentException(json.File.Path, "identifier", "may hold only letters, digits, dots, dashes and underscores.");
        // The same null key means that no layer is out of range. The type is qualified because the
        // Layers field hides it.
        if (Layers.FirstOrDefault(layer => layer.Value is < 0 or >= Host.Scenes.Layers.Count).Key is { } name)
            throw new ContentException(json.File.Path, $"layers.{name}", "expected a number from 0 to 31.");
    }

    private sealed class BuiltinScene(string name) : ISceneSource
    {
        /// <summary>
        /// Drops folder and extension, so "levels/intro.json" is named "intro", while Build loads
        /// by the full name.
        /// </summary>
        public string Name => Path.GetFileNameWithoutExtension(name);

        public SceneObject[] Build() => BuiltinResources.Load<SceneAsset>(name)?.Build()
            ?? throw new ContentException(FileName, "scenes", $"there is no scene \"{name}\" in the resources folder.");
    }
}
