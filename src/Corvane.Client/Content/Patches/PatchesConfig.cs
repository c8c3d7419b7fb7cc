using System.Globalization;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>What the content servers offer for one application version and locale.</summary>
public class PatchesConfig
{
    /// <summary>
    /// A list names each patch and package in well under a hundred bytes, and a package's segment checksums add about
    /// thirteen bytes for each 8 MiB: a game of thousands of files and tens of gigabytes stays far below this.
    /// </summary>
    public const long MaxListBytes = 4 * 1024 * 1024;

    public int MaxVersion;
    public List<Package> Packages = [];
    public Dictionary<string, Patch> Patches = [];

    /// <summary>Null for a list that is incomplete or malformed; never throws.</summary>
    /// <param name="version">An older application version, when it is that version's store that is being read.</param>
    public static PatchesConfig? FromJSON(string? text, string? version = null)
    {
        try
        {
            if (RecordJson.Read<PatchesJSON>(text) is not { MaxVersion: not "", Package: { } packages, Patch: { } patches } list)
                return null;

            string packagesFolder = FolderOf(UpdateManager.PackagesPath, version);
            string patchesFolder = FolderOf(UpdateManager.PatchesPath, version);
            return new PatchesConfig
            {
                MaxVersion = Number<int>(list.MaxVersion, nameof(list.MaxVersion)),
                Packages = packages.ConvertAll(item => ToPackage(item, packagesFolder)),
                Patches = patches.ToDictionary(item => item.Name, item => ToPatch(item, patchesFolder)),
            };
        }
        catch (Exception error)
        {
            Logger.LogException(error);
            return null;
        }
    }

    /// <summary>The stored list at the path, or null when it is missing, longer than a list can be, or malformed.</summary>
    public static PatchesConfig? FromFile(string path, string? version = null)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (file.Length <= MaxListBytes)
            return FromJSON(File.ReadAllText(path), version);

        Logger.LogWarning(FormattableString.Invariant(
            $"[UpdateManager] {path} is not read: it holds {file.Length:N0} bytes, and a patch list has at most {MaxListBytes:N0}."));
        return null;
    }

    /// <summary>Whether a name stays inside the folder it is joined to, on every platform.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Trim('.', ' ').Length > 0 && !name.Any(character => character is '/' or '\\' or ':' || char.IsControl(character));

    public Patch? FindPatchByName(string name) => Patches.GetValueOrDefault(name);

    private static Package ToPackage(PackagesJSONItem item, string folder) => new()
    {
        Name = item.Name,
        Size = Number<uint>(item.Size, nameof(item.Size)),
        SegCrc = item.SegCrc,
        Path = PathIn(folder, item.Name),
        Auto = Number<int>(item.Auto, nameof(item.Auto)),
        Crc = Number<uint>(item.Crc, nameof(item.Crc)),
    };

    private static Patch ToPatch(PatchesJSONItem item, string folder) => new()
    {
        Name = item.Name,
        Crc = Number<uint>(item.Crc, nameof(item.Crc)),
        Size = Number<uint>(item.Size, nameof(item.Size)),
        Path = PathIn(folder, item.Name),
        Version = item.Name.Split('_', '.') switch
        {
            [_, var full, _] => Number<int>(full, "version of " + item.Name),
            [var incremental, _] => Number<int>(incremental, "version of " + item.Name),
            _ => 0,
        },
    };

    private static string FolderOf(string? current, string? version) =>
        (version == null ? current : current?.Replace(Application.Version, version)) ?? "";

    // The name comes from the network, and files are written and deleted under it.
    private static string PathIn(string folder, string name) =>
        IsPlainFileName(name)
            ? folder + name
            : throw new FormatException($"The patch list names \"{Excerpt.Of(name)}\", which is no plain file name.");

    private static T Number<T>(string text, string field)
        where T : IParsable<T> => T.TryParse(text, CultureInfo.InvariantCulture, out var number)
        ? number
        : throw new FormatException($"The patch list's {Excerpt.Of(field)} \"{Excerpt.Of(text)}\" is not a {typeof(T).Name} in decimal.");
}
