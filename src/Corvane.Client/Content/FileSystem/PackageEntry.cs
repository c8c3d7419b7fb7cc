namespace Corvane.Content;

/// <summary>A name that a package adds to the file system. A folder has no size; -1 is a size the library can't tell.</summary>
internal readonly record struct PackageEntry(string Name, bool IsFolder, long Size);
