using System.Globalization;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>What the content servers offer for one application version and locale.</summary>
public class PatchesConfig
{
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
                MaxVersion = Number<int>(list.MaxVersion),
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

    /// <summary>Whether a name stays inside the folder it is joined to, on every platform.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Trim('.', ' ').Length > 0 && !name.Any(character => character is '/' or '\\' or ':' || char.IsControl(character));

    public Patch? FindPatchByName(string name) => Patches.GetValueOrDefault(name);

    private static Package ToPackage(PackagesJSONItem item, string folder) => new()
    {
        Name = item.Name,
        Size = Number<uint>(item.Size),
        SegCrc = item.SegCrc,
        Path = PathIn(folder, item.Name),
        Auto = Number<int>(item.Auto),
        Crc = Number<uint>(item.Crc),
    };

    private static Patch ToPatch(PatchesJSONItem item, string folder) => new()
    {
        Name = item.Name,
        Crc = Number<uint>(item.Crc),
        Size = Number<uint>(item.Size),
        Path = PathIn(folder, item.Name),
        Version = item.Name.Split('_', '.') switch
        {
            [_, var full, _] => Number<int>(full),
            [var incremental, _] => Number<int>(incremental),
            _ => 0,
        },
    };

    private static string FolderOf(string? current, string? version) =>
        (version == null ? current : current?.Replace(Application.Version, version)) ?? "";

    // The name comes from the network, and files are written and deleted under it.
    private static string PathIn(string folder, string name) =>
        IsPlainFileName(name)
            ? folder + name
            : throw new FormatException($"The patch list names \"{name}\", which is no plain file name.");

    private static T Number<T>(string text)
        where T : IParsable<T> => T.Parse(text, CultureInfo.InvariantCulture);
}
