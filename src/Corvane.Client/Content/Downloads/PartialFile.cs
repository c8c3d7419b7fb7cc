namespace Corvane.Content;

/// <summary>The file that a download grows in before it takes its final name.</summary>
internal static class PartialFile
{
    public const string Extension = ".tmp";

    /// <summary>Unbuffered, so that a failing write fails at once and whatever was accepted is in the file.</summary>
    public static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);

    /// <summary>Writes at an offset and drops whatever lies behind it, such as the rest of a write that failed halfway.</summary>
    public static void WriteAt(FileStream file, long offset, ReadOnlySpan<byte> bytes)
    {
        if (file.Position != offset || file.Length != offset)
        {
            file.SetLength(offset);
            file.Position = offset;
        }

        file.Write(bytes);
    }
}
