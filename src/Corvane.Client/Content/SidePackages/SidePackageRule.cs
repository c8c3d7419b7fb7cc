using Corvane.Core;

namespace Corvane.Content;

/// <summary>
/// What a package that the client fetches on its own for one purpose may hold: its own names only, each file no larger
/// than that purpose needs. Mounted in front of the game's content, it can then neither replace nor add a script, a bundle
/// or a setting of the game. The packages that the game's scripts choose (activities, <see cref="GenericDownloader"/>)
/// follow no rule.
/// </summary>
public sealed class SidePackageRule
{
    private const long Kibibyte = 1024;
    private const long Mebibyte = 1024 * Kibibyte;

    private readonly string purpose;
    private readonly string? ownFile;
    private readonly string? ownFolder;

    private SidePackageRule(string purpose, string? ownFile, string? ownFolder, long fileLimit) =>
        (this.purpose, this.ownFile, this.ownFolder, FileLimit) = (purpose, ownFile, ownFolder, fileLimit);

    public static SidePackageRule ServerList { get; } = new("server list", "server_list.json", "server_list", 4 * Mebibyte);

    public static SidePackageRule Bulletin { get; } = new("bulletin", null, "bulletin", 8 * Mebibyte);

    public static SidePackageRule AgeNotice { get; } = new("age notice", "age.json", null, 256 * Kibibyte);

    public static SidePackageRule Configuration { get; } =
        new("remote configuration", AppConfigManager.clientConfigJsonName, null, Mebibyte);

    /// <summary>The most bytes that one file of such a package may hold.</summary>
    public long FileLimit { get; }

    /// <summary>True for the names that are this package's own: its file, its folder and whatever lies in that.</summary>
    public bool Owns(string name) =>
        name == ownFile || (ownFolder != null && (name == ownFolder || name.StartsWith(ownFolder + "/", StringComparison.Ordinal)));

    /// <summary>Why the package at <paramref name="path"/> may not be mounted with these entries; null when it may.</summary>
    internal string? Refuse(string path, IReadOnlyList<PackageEntry> entries)
    {
        int foreign = entries.ToList().FindIndex(entry => !Owns(entry.Name));
        if (foreign >= 0)
            return $"{path}: a package for the {purpose} may hold only {OwnNames()}, not {FirstFileOf(entries, foreign)}";

        return entries.FirstOrDefault(entry => !entry.IsFolder && (entry.Size < 0 || entry.Size > FileLimit)) switch
        {
            { Name: null } => null,
            { Size: < 0 } unknown => $"{path}: the size of {unknown.Name} can't be read",
            var large => $"{path}: {large.Name} holds {large.Size} bytes, above the {purpose}'s limit of {FileLimit}",
        };
    }

    public override string ToString() => purpose;

    /// <summary>The entry itself when it is a file; else the first file in that folder, or the folder when it holds none.</summary>
    private static string FirstFileOf(IReadOnlyList<PackageEntry> entries, int index)
    {
        var entry = entries[index];
        if (!entry.IsFolder)
            return entry.Name;

        string inside = entry.Name + "/";
        return entries.Skip(index).FirstOrDefault(inner => !inner.IsFolder && inner.Name.StartsWith(inside, StringComparison.Ordinal))
            .Name ?? inside;
    }

    private string OwnNames() => (ownFile, ownFolder) switch
    {
        ({ } file, { } folder) => $"{file} and the folder {folder}/",
        ({ } file, null) => file,
        (null, { } folder) => $"the folder {folder}/",
        _ => "nothing",
    };
}
