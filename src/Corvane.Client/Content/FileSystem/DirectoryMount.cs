namespace Corvane.Content;

/// <summary>A real folder. Files added to it later are seen.</summary>
internal sealed class DirectoryMount(string path, string alias) : Mount(path, alias)
{
    // The library opens a folder by its key, so every key must still be a spelling of the path.
    public override string Key(int attempt) => Path + string.Concat(Enumerable.Repeat("/.", attempt));

    public override bool Attach(string key, bool append, string? mountPoint = null) =>
        PhysFS_DLL.PHYSFS_mount(key, mountPoint, append ? 1 : 0) != 0;

    public override (string Path, long Offset)? Locate(string name) => (System.IO.Path.Join(Path, name.TrimStart('/')), 0);
}
