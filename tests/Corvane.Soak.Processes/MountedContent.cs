using System.IO.Compression;
using System.Security.Cryptography;

namespace Corvane.Soak.Processes;

/// <summary>What the game reads through its mounts: every file of the packages, the one mounted last winning.</summary>
public static class MountedContent
{
    /// <summary>Each file's name and SHA-256, for packages in the order in which they are mounted.</summary>
    public static SortedDictionary<string, string> Of(IEnumerable<string> packages)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string package in packages)
        {
            using var zip = ZipFile.OpenRead(package);
            foreach (var entry in zip.Entries.Where(entry => !entry.FullName.EndsWith('/')))
            {
                using var stream = entry.Open();
                files[entry.FullName] = Convert.ToHexString(SHA256.HashData(stream));
            }
        }

        return files;
    }

    /// <summary>The first difference, or null.</summary>
    public static string? Compare(SortedDictionary<string, string> expected, SortedDictionary<string, string> actual)
    {
        foreach (var (name, hash) in expected)
        {
            if (!actual.TryGetValue(name, out string? other))
                return $"{name} is missing";
            if (other != hash)
                return $"{name} differs";
        }

        return actual.Keys.FirstOrDefault(name => !expected.ContainsKey(name)) is { } extra ? $"{extra} should not be there" : null;
    }
}
