using Corvane.Core;

namespace Corvane.Content;

/// <summary>
/// What a package that comes from outside may hold. One that the client fetches on its own for one purpose holds its own
/// names only, each file no larger than that purpose needs: mounted in front of the game's content, it can then neither
/// replace nor add a script, a bundle or a setting of the game. The packages that the game's scripts choose (activities,
/// <see cref="GenericDownloader"/>) may hold any name. Every package holds no more entries than its purpose needs, which
/// its end record must state before its directory is read, and only names that the file system resolves as they stand.
/// </summary>
public sealed class SidePackageRule : IPackageJudge
{
    /// <summary>A server list is one file, or a folder of a few files for each region or group of servers.</summary>
    public const int ServerListEntryLimit = 4096;

    /// <summary>A bulletin is a folder of notices and their pictures.</summary>
    public const int BulletinEntryLimit = 4096;

    /// <summary>The age notice is one file.</summary>
    public const int AgeNoticeEntryLimit = 16;

    /// <summary>The remote configuration is one file.</summary>
    public const int ConfigurationEntryLimit = 16;

    /// <summary>An activity or a download of the scripts: data and pictures for a few events, or a small set of files.</summary>
    public const int ScriptChosenEntryLimit = 16_384;

    private const long Kibibyte = 1024;
    private const long Mebibyte = 1024 * Kibibyte;

    private readonly string purpose;
    private readonly string? ownFile;
    private readonly string? ownFolder;
    private readonly bool ownsAnyName;

    private SidePackageRule(
        string purpose, string? ownFile, string? ownFolder, long fileLimit, int entryLimit, bool ownsAnyName = false) =>
        (this.purpose, this.ownFile, this.ownFolder, FileLimit, EntryLimit, this.ownsAnyName) =
        (purpose, ownFile, ownFolder, fileLimit, entryLimit, ownsAnyName);

    public static SidePackageRule ServerList { get; } =
        new("server list", "server_list.json", "server_list", 4 * Mebibyte, ServerListEntryLimit);

    public static SidePackageRule Bulletin { get; } = new("bulletin", null, "bulletin", 8 * Mebibyte, BulletinEntryLimit);

    public static SidePackageRule AgeNotice { get; } = new("age notice", "age.json", null, 256 * Kibibyte, AgeNoticeEntryLimit);

    public static SidePackageRule Configuration { get; } =
        new("remote configuration", AppConfigManager.clientConfigJsonName, null, Mebibyte, ConfigurationEntryLimit);

    /// <summary>A package that the game's scripts chose: any name and size, so long as the scripts trust its server.</summary>
    public static SidePackageRule ScriptChosen { get; } =
        new("game's scripts", null, null, long.MaxValue, ScriptChosenEntryLimit, ownsAnyName: true);

    /// <summary>The most bytes that one file of such a package may hold.</summary>
    public long FileLimit { get; }

    /// <summary>The most entries, folders included, that such a package may hold.</summary>
    public int EntryLimit { get; }

    /// <summary>True for the names that are this package's own: its file, its folder and whatever lies in that.</summary>
    public bool Owns(string name) =>
        ownsAnyName || name == ownFile
        || (ownFolder != null && (name == ownFolder || name.StartsWith(ownFolder + "/", StringComparison.Ordinal)));

    /// <summary>Why a package whose end record states this many entries may not be mounted; null when it may.</summary>
    internal string? RefuseCount(string path, long entryCount) => entryCount > EntryLimit
        ? $"{path}: a package for the {purpose} may hold at most {EntryLimit} entries, and its end record states {entryCount}"
        : null;

    /// <summary>Why the package at <paramref name="path"/> may not be mounted with these entries; null when it may.</summary>
    internal string? Refuse(string path, IReadOnlyList<PackageEntry> entries)
    {
        if (entries.FirstOrDefault(entry => !EntryNames.IsPlain(entry.Name)) is { Name: not null } crooked)
            return $"{path}: the entry {EntryNames.Quote(Written(crooked))} has an empty, \".\" or \"..\" folder name";

        int foreign = entries.ToList().FindIndex(entry => !Owns(entry.Name));
        if (foreign >= 0)
        {
            string first = EntryNames.Excerpt(FirstFileOf(entries, foreign));
            return $"{path}: a package for the {purpose} may hold only {OwnNames()}, not {first}";
        }

        return entries.FirstOrDefault(entry => !entry.IsFolder && (entry.Size < 0 || entry.Size > FileLimit)) switch
        {
            { Name: null } => null,
            { Size: < 0 } unknown => $"{path}: the size of {EntryNames.Excerpt(unknown.Name)} can't be read",
            var large =>
                $"{path}: {EntryNames.Excerpt(large.Name)} holds {large.Size} bytes, above the {purpose}'s limit of {FileLimit}",
        };
    }

    string? IPackageJudge.RefuseCount(string path, long entryCount) => RefuseCount(path, entryCount);

    string? IPackageJudge.Refuse(string path, IReadOnlyList<PackageEntry> entries) => Refuse(path, entries);

    public override string ToString() => purpose;

    /// <summary>The name as the archive writes it: a folder with its closing slash.</summary>
    private static string Written(PackageEntry entry) => entry.IsFolder ? entry.Name + "/" : entry.Name;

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
