using Corvane.Content;
using Corvane.Host.Assets;

namespace Corvane.Pack;

/// <summary>The optional "pack.json" at the top of a content folder.</summary>
public sealed class PackSettings
{
    public const string FileName = "pack.json";

    public List<ExtensionSettings> Extensions = [];

    internal static PackSettings Read(PackageFiles content)
    {
        var settings = new PackSettings();
        if (content.Read(FileName) is not { } bytes)
            return settings;

        var json = new AssetFile(FileName, bytes, new AssetLibrary(content)).ReadJson();
        json.Fill(settings);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int index = 0; index < settings.Extensions.Count; index++)
            settings.Extensions[index].Check($"extensions[{index}]", names, content);
        return settings;
    }
}

/// <summary>A folder of the content that is downloaded as a package of its own instead of shipping in the main one.</summary>
public sealed class ExtensionSettings
{
    public string Name = "";
    public string Folder = "";

    /// <summary>Fetched during the update, rather than when the scripts ask for it.</summary>
    public bool Auto;

    internal bool Holds(string path) => path.StartsWith(Folder.TrimEnd('/') + "/", StringComparison.OrdinalIgnoreCase);

    internal void Check(string field, HashSet<string> takenNames, PackageFiles content)
    {
        ContentException Mistake(string key, string problem) => new(PackSettings.FileName, $"{field}.{key}", problem);

        if (!PatchesConfig.IsPlainFileName(Name) || !Name.EndsWith(".pkg", StringComparison.Ordinal) || !char.IsLetter(Name[0]))
            throw Mistake("name", "expected a file name that starts with a letter and ends in \".pkg\".");
        if (!takenNames.Add(Name))
            throw Mistake("name", $"\"{Name}\" is listed twice.");
        if (!content.Names.Any(Holds))
            throw Mistake("folder", $"there are no files in \"{Folder}\".");
    }
}
