namespace Corvane.Content;

/// <summary>One entry of the search path. Callers know it by path and alias, the library by its key.</summary>
internal abstract class Mount(string path, string alias) : IDisposable
{
    public string Path => path;

    public string Alias => alias;

    /// <summary>A key for each attempt; the library would silently ignore a mount whose key it already has.</summary>
    public abstract string Key(int attempt);

    /// <summary>Makes the entries visible below the mount point, or at the root when there is none.</summary>
    public abstract bool Attach(string key, bool append, string? mountPoint = null);

    /// <summary>Where the bytes of an entry lie unchanged in a real file; null when only a stream can read them.</summary>
    public abstract (string Path, long Offset)? Locate(string name);

    public virtual void Dispose()
    {
    }
}
