using System.Globalization;
using System.Text;
using System.Text.Json;
using Corvane.Content;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Pack;

/// <summary>Adds versions to a release folder: what a web server serves for one application version and locale.</summary>
/// <param name="basePackage">The "main.pkg" that the application shipped with.</param>
public sealed class PatchPublisher(string basePackage, string releaseFolder)
{
    public const string ListName = "Patches.json";

    /// <summary>The size in which clients download and verify an extension package.</summary>
    public const int SegmentSize = 8 * 1024 * 1024;

    /// <summary>What was published but is probably not what was meant, one to a line.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>
    /// Writes the next version's full and incremental patch and the extension packages, and the list last, so that it never
    /// names a file that is not there yet. Returns the new version.
    /// </summary>
    public int Publish(PackedContent content)
    {
        var list = ReadList();
        int version = int.Parse(list.MaxVersion, CultureInfo.InvariantCulture) + 1;

        using var shipped = new PackageStack([basePackage]);
        var full = content.Main.Where((name, bytes) => !shipped.Holds(name, bytes));
        var incremental = ChangesSince(version - 1, content.Main);

        var published = list.Package!;
        list.Package = [.. content.Extensions.Select(extension => WriteExtension(extension, published))];
        // The first version may well be empty: the boot needs one before the game has anything to patch.
        if (version > 1 && !incremental.Names.Any() && SameExtensions(published, list.Package))
            Warnings.Add($"{releaseFolder}: version {version} is empty: nothing differs from version {version - 1}. A patch cannot delete a file.");

        list.Patch!.Add(WritePatch(FullName(version), full));
        list.Patch.Add(WritePatch(IncrementalName(version), incremental));
        list.MaxVersion = Text(version);
        AtomicFile.Write(PathOf(ListName), Encoding.UTF8.GetBytes(RecordJson.Write(list, indented: true)));
        return version;
    }

    private static string FullName(int version) => $"0_{version}.pkg";

    private static string IncrementalName(int version) => $"{version}.pkg";

    private static string Text(long number) => number.ToString(CultureInfo.InvariantCulture);

    private static PackagesJSONItem Measure(string path)
    {
        using var file = File.OpenRead(path);
        if (file.Length > uint.MaxValue)
            throw new PackException($"{path}: a package must stay below 4 GiB.");

        var item = new PackagesJSONItem { Size = Text(file.Length) };
        var whole = new CRC32();
        var segment = new byte[Math.Min(SegmentSize, file.Length)];
        while (file.ReadAtLeast(segment, segment.Length, throwOnEndOfStream: false) is > 0 and var count)
        {
            whole.Update(segment, count);
            item.SegCrc.Add(Text(CRC32.GetCRC32(segment.AsSpan(0, count))));
        }

        item.Crc = Text(whole.Final());
        return item;
    }

    private static bool SameExtensions(List<PackagesJSONItem> before, List<PackagesJSONItem> after) =>
        before.Count == after.Count && after.TrueForAll(item => before.Exists(old => (old.Name, old.Crc, old.Auto) == (item.Name, item.Crc, item.Auto)));

    private string PathOf(string name) => Path.Combine(releaseFolder, name);

    private PatchesJSON ReadList()
    {
        string path = PathOf(ListName);
        if (!File.Exists(path))
            return new PatchesJSON { Package = [], Patch = [] };

        try
        {
            var list = RecordJson.Read<PatchesJSON>(File.ReadAllText(path));
            return list is { Package: not null, Patch: not null } && ushort.TryParse(list.MaxVersion, out _)
                ? list
                : throw new PackException($"{path}: expected \"MaxVersion\", \"Package\" and \"Patch\".");
        }
        catch (JsonException error)
        {
            throw new PackException($"{path}: {error.Message}");
        }
    }

    /// <summary>
    /// Patches never delete, so two installs of one version can differ in files that the content has dropped: the oldest install
    /// still has their last state, the newest the shipped one. When such a file returns, both must get it.
    /// </summary>
    private PackageFiles ChangesSince(int version, PackageFiles files)
    {
        using var oldest = new PackageStack([basePackage, .. Enumerable.Range(1, version).Select(IncrementalName).Select(PathOf)]);
        using var newest = new PackageStack(version == 0 ? [basePackage] : [basePackage, PathOf(FullName(version))]);
        return files.Where((name, bytes) => !oldest.Holds(name, bytes) || !newest.Holds(name, bytes));
    }

    private PatchesJSONItem WritePatch(string name, PackageFiles files)
    {
        files.Write(PathOf(name));
        var measured = Measure(PathOf(name));
        return new PatchesJSONItem { Name = name, Size = measured.Size, Crc = measured.Crc };
    }

    private PackagesJSONItem WriteExtension(PackedExtension extension, List<PackagesJSONItem> published)
    {
        string name = extension.Settings.Name;
        string candidate = PathOf(name + ".next");
        extension.Files.Write(candidate);
        var item = Measure(candidate);
        item.Name = name;
        item.Auto = extension.Settings.Auto ? "1" : "0";

        if (published.Exists(old => old.Name == name && old.Size == item.Size && old.Crc != item.Crc))
        {
            File.Delete(candidate);
            throw new PackException(
                $"{PackSettings.FileName}: \"{name}\" has changed but kept its length, by which installs know it. Rename it.");
        }

        File.Move(candidate, PathOf(name), overwrite: true);
        return item;
    }
}
