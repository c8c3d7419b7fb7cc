/*
 * Finds built-in resources by path or by name, in the application's folder and in the registered
 * assemblies. Each lookup first calls Index, which picks up assemblies registered since the last
 * one. The index holds readers rather than bytes, so content is fetched anew on each Read.
 */
using System.Reflection;

namespace Corvane.Host.Assets;

/// <summary>The index of the built-in resources.</summary>
internal sealed class BuiltinFiles(string? applicationFolder) : IAssetFiles
{
    private const string FolderName = "resources";

    private readonly Dictionary<string, Func<byte[]?>> readers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<string>> pathsByName = new(StringComparer.OrdinalIgnoreCase);
    private int indexedAssemblies;

    public IReadOnlyList<string> PathsNamed(string name)
    {
        Index();
        return pathsByName.GetValueOrDefault(name) ?? [];
    }

    public byte[]? Read(string path)
    {
        Index();
        return readers.GetValueOrDefault(path)?.Invoke();
    }

    private static byte[] ReadEmbedded(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        byte[] bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void Index()
    {
        // The folder is indexed before any assembly, because Add keeps the first reader for a path
        // and files on disk must win.
        if (indexedAssemblies == 0 && applicationFolder != null)
        {
            var folder = new FolderFiles(Path.Combine(applicationFolder, FolderName));
            foreach (string path in folder.Paths)
                Add(path, () => folder.Read(path));
        }

        for (; indexedAssemblies < ContentTypes.Assemblies.Count; indexedAssemblies++)
        {
            var assembly = ContentTypes.Assemblies[indexedAssemblies];
            foreach (string name in assembly.GetManifestResourceNames().Where(name => name.StartsWith(FolderName + "/", StringComparison.Ordinal)))
                Add(name[(FolderName.Length + 1)..].Replace('\\', '/'), () => ReadEmbedded(assembly, name));
        }
    }

    private void Add(string path, Func<byte[]?> reader)
    {
        // Settings files get a reader but no name, so Read finds them and PathsNamed does not.
        if (!readers.TryAdd(path, reader) || path.EndsWith(AssetFile.SettingsExtension, StringComparison.Ordinal))
            return;

        // "ui/Lamp.png" is listed under itself and "ui/Lamp"; Distinct keeps a path without an
        // ending from being listed twice.
        foreach (string name in new[] { path, Path.ChangeExtension(path, null) }.Distinct())
        {
            pathsByName.TryAdd(name, []);
            pathsByName[name].Add(path);
        }
    }
}
