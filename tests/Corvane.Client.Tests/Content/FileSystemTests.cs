/*
 * Tests PhysFS, which overlays zip packages and real folders in one tree of names. Mounts form a
 * search path in which the newest comes first, and each is identified by its path together with an
 * alias. Content is read through ReadAllBytes or a stream, or GetDirectFile names the real file
 * and offset where an uncompressed entry lies. The constructor initializes PhysFS, which has to
 * happen before any mount. Most tests store the same entry, dir/name.txt, so that its text tells
 * which mount answered.
 */
using System.IO.Compression;
using System.Text;
using Corvane.Content;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class FileSystemTests : HeadlessApp
{
    public FileSystemTests() => PhysFS.Initialize();

    [Fact]
    public void The_newest_mount_wins_and_a_mount_is_known_by_path_and_alias()
    {
        string old = Package("old.pkg", "old");
        // The directory of the written file ends in /dir, and cutting four characters leaves the
        // folder to mount.
        string folder = Path.GetDirectoryName(Folder.Write("loose/dir/name.txt", "folder"))![..^4];
        Assert.True(PhysFS.AddToSearchPath(old, false, alias: "main") && PhysFS.AddToSearchPath(folder, false));
        Assert.Equal(("folder", folder), (Text(), PhysFS.GetRealDir("dir/name.txt")));

        // Mounting the same path and alias again moves the package to the front instead of listing
        // it twice.
        Assert.True(PhysFS.AddToSearchPath(old, false, alias: "main"));
        Assert.Equal([old, folder], PhysFS.GetSearchPath());
        Assert.Equal("old", Text());

        // The package was mounted under an alias, so its path alone does not match it.
        Assert.False(PhysFS.RemoveFromSearchPath(old));
        Assert.True(PhysFS.RemoveFromSearchPath(old, "main"));
        Assert.Equal("folder", Text());
        // The file is written after the mount and is still found, so a mounted folder is not a
        // snapshot.
        Folder.Write("loose/later.txt", "");
        Assert.True(PhysFS.Exists("later.txt") && PhysFS.RemoveFromSearchPath(folder, ""));
        Assert.False(PhysFS.Exists("dir/name.txt"));
    }

    [Fact]
    public void Direct_access_points_into_the_real_file_of_the_winning_mount()
    {
        byte[] package = File.ReadAllBytes(Package("inner.pkg", "payload"));
        // The 70,000 bytes behind the package exceed the longest comment a zip may have, 65,535
        // bytes, so a search back from the end of the file would miss its directory. The mount
        // therefore gets offset and length.
        string outer = Folder.Write("outer.bin", [.. new byte[1000], .. package, .. new byte[70_000]]);
        PhysFS.AddToSearchPath(outer, false, 1000, (ulong)package.Length, "main");
        // The path is longer than the starting capacity of 4, so the builder has to grow.
        var realFile = new StringBuilder(4);

        Assert.Equal(PhysFSFileState.DirectAccess, PhysFS.GetDirectFile("dir/name.txt", realFile, out ulong offset));
        // The offset counts from the start of the outer file and so includes the 1000 bytes in
        // front.
        Assert.Equal("payload"u8, File.ReadAllBytes(realFile.ToString()).AsSpan((int)offset, 7));
        Assert.Equal(PhysFSFileState.NotExists, PhysFS.GetDirectFile("dir", realFile, out _));

        PhysFS.AddToSearchPath(Package("packed.pkg", "squeezed", CompressionLevel.Optimal), false);
        // A compressed entry has no plain bytes in the file to point at, so the path is emptied,
        // yet a normal read still unpacks it.
        Assert.Equal(PhysFSFileState.Compressed, PhysFS.GetDirectFile("dir/name.txt", realFile, out _));
        Assert.Equal((0, "squeezed"), (realFile.Length, Text()));
    }

    [Fact]
    public void Names_beyond_ascii_and_more_than_65535_entries_can_be_listed_and_found()
    {
        using (var archive = ZipFile.Open(Folder["many.pkg"], ZipArchiveMode.Create))
        {
            // Together with the entry below this makes 66,001, more than the 16-bit count in a
            // plain zip end record can hold, so the archive needs the Zip64 records.
            for (int index = 0; index < 66_000; index++)
                archive.CreateEntry($"{index % 60}/{index}", CompressionLevel.NoCompression);
            archive.CreateEntryFromFile(Folder.Write("source", "世"), "名/世界.txt", CompressionLevel.NoCompression);
        }

        PhysFS.AddToSearchPath(Folder["many.pkg"], false);

        Assert.Equal(["世界.txt"], PhysFS.EnumerateFiles("名"));
        Assert.Equal(PhysFSFileState.DirectAccess, PhysFS.GetDirectFile("名/世界.txt", new StringBuilder(), out ulong offset));
        Assert.Equal("世"u8, File.ReadAllBytes(Folder["many.pkg"]).AsSpan((int)offset, 3));
    }

    [Fact]
    public void Damaged_packages_fail_cleanly_wherever_the_damage_is()
    {
        byte[] whole = File.ReadAllBytes(Package("whole.pkg", "payload"));
        // The end record of a zip is 22 bytes here, so losing ten cuts into it.
        Assert.False(PhysFS.AddToSearchPath(Folder.Write("cut.pkg", whole[..^10]), false));
        Assert.False(PhysFS.AddToSearchPath(Folder.Write("empty.pkg", ""), false));
        // Starting at 1 with the full length reaches one byte past the end of the file.
        Assert.False(PhysFS.AddToSearchPath(Folder["whole.pkg"], false, 1, (ulong)whole.Length));
        Assert.Empty(PhysFS.GetSearchPath());

        // Each byte is inverted in turn. Whether the mount succeeds is left open; what counts is
        // that nothing throws and that any offset given stays inside the file.
        for (int index = 0; index < whole.Length; index++)
        {
            byte[] damaged = [.. whole];
            damaged[index] ^= 0xFF;
            PhysFS.AddToSearchPath(Folder.Write("damaged.pkg", damaged), false);
            PhysFS.GetDirectFile("dir/name.txt", new StringBuilder(), out ulong offset);
            Assert.InRange((long)offset, 0, whole.Length);
            // Without the removal a damaged package that did mount could answer for the next one.
            PhysFS.RemoveFromSearchPath(Folder["damaged.pkg"]);
        }
    }

    [Fact]
    public void A_package_without_entries_mounts_as_nothing_and_still_replaces_the_earlier_one()
    {
        string package = Package("patch.pkg", "old");
        Assert.True(PhysFS.AddToSearchPath(package, false));
        // Create mode refuses a file that exists, so the old package has to go first.
        File.Delete(package);
        ZipFile.Open(package, ZipArchiveMode.Create).Dispose();

        Assert.True(PhysFS.AddToSearchPath(package, false));
        Assert.False(PhysFS.Exists("dir/name.txt"));
        Assert.Empty(PhysFS.GetSearchPath());

        // This end record claims one entry but gives a directory of size zero at offset zero.
        byte[] lying = [.. "PK\x05\x06"u8, 0, 0, 0, 0, 1, 0, 1, 0, .. new byte[10]];
        Assert.False(PhysFS.AddToSearchPath(Folder.Write("lying.pkg", lying), false));
    }

    [Fact]
    public void A_stream_seeks_from_the_start_holds_its_mount_and_closes_once()
    {
        string package = Package("a.pkg", "0123456789");
        PhysFS.AddToSearchPath(package, false);
        var stream = new PhysFSFileStream("dir/name.txt", PhysFSFileMode.Read) { Position = 8 };

        // From position 8 of ten bytes, one byte is read, then only one is left for a buffer of
        // nine, and then none.
        Assert.Equal(('8', 1, 0), (stream.ReadByte(), stream.Read(new byte[9]), stream.Read(new byte[9])));
        Assert.Contains("\"Begin\"", Assert.Throws<PhysFSException>(() => stream.Seek(0, SeekOrigin.End)).Message);
        Assert.Equal("not found", Assert.Throws<PhysFSException>(() => PhysFS.ReadAllBytes("absent")).Message);
        // The open stream still needs the package, so it cannot be removed.
        Assert.False(PhysFS.RemoveFromSearchPath(package));

        stream.Close();
        using var next = new PhysFSFileStream("dir/name.txt", PhysFSFileMode.Read);
        // The stream was closed before next was opened. Disposing it now must do nothing, or it
        // could close what next is using.
        stream.Dispose();
        Assert.Equal('0', next.ReadByte());

        PhysFS.Deinitialize();
        Assert.Throws<PhysFSException>(() => next.ReadByte());
        Assert.False(PhysFS.Exists("dir/name.txt") || PhysFS.AddToSearchPath(package, false));
    }

    [Fact]
    public void A_package_with_bytes_in_front_mounts_and_a_read_above_its_limit_is_refused()
    {
        // Bytes in front of the archive, as in a self-extracting one, move every offset that its directory gives.
        string shifted = Folder.Write("shifted.pkg", [.. new byte[100], .. File.ReadAllBytes(Package("a.pkg", "0123456789"))]);

        PhysFS.AddToSearchPath(shifted, false);
        // The limit is inclusive: ten bytes pass with 10 and are refused with 9.
        Assert.Equal("0123456789"u8, PhysFS.ReadAllBytes("dir/name.txt", limit: 10));
        var refused = Assert.Throws<PhysFSException>(() => PhysFS.ReadAllBytes("dir/name.txt", limit: 9));
        Assert.Equal($"{shifted}: dir/name.txt holds 10 bytes, above the limit of 9", refused.Message);
    }

    /// <summary>
    /// These names hold empty, . or .. parts, which could make a folder appear to contain itself
    /// and send a walk round for ever.
    /// </summary>
    [Theory]
    [InlineData("x//y")]
    [InlineData("x///")]
    [InlineData("x/./y")]
    [InlineData("x/../y")]
    [InlineData("x/.")]
    [InlineData("x/..")]
    [InlineData("./x")]
    [InlineData("../x")]
    [InlineData("x/y//z/")]
    public void A_walk_down_the_folders_ends_whatever_names_the_archive_holds(string name)
    {
        const int FolderBudget = 50;
        using (var archive = ZipFile.Open(Folder["odd.pkg"], ZipArchiveMode.Create))
        {
            archive.CreateEntry("x/ok.txt", CompressionLevel.NoCompression);
            archive.CreateEntry(name, CompressionLevel.NoCompression);
        }

        Assert.True(PhysFS.AddToSearchPath(Folder["odd.pkg"], false));
        var found = new List<string>();
        var folders = new Queue<string>([""]);
        for (int visited = 0; visited < FolderBudget && folders.TryDequeue(out string? folder); visited++)
        {
            foreach (string child in PhysFS.EnumerateFiles(folder))
            {
                // The root is the empty string, so its children get no leading slash.
                string path = folder.Length == 0 ? child : $"{folder}/{child}";
                found.Add(path);
                if (PhysFS.IsDirectory(path))
                    folders.Enqueue(path);
            }
        }

        // An empty queue shows that the walk finished by itself and was not stopped by the budget.
        Assert.Empty(folders);
        Assert.Contains("x/ok.txt", found);
        Assert.All(found, path => Assert.True(PhysFS.Exists(path), path));
    }

    private static string Text() => Encoding.UTF8.GetString(PhysFS.ReadAllBytes("dir/name.txt"));

    /// <summary>
    /// Packs the text as dir/name.txt. The archive is disposed on return, which writes its
    /// directory, so the caller gets a finished file.
    /// </summary>
    private string Package(string name, string text, CompressionLevel level = CompressionLevel.NoCompression)
    {
        using var archive = ZipFile.Open(Folder[name], ZipArchiveMode.Create);
        archive.CreateEntryFromFile(Folder.Write("source", text), "dir/name.txt", level);
        return Folder[name];
    }
}
