namespace Corvane.Content;

/// <summary>A package file to mount.</summary>
public class ResPkg
{
    public string Name = "";

    /// <summary>In bytes.</summary>
    public uint Size;

    /// <summary>The full local path.</summary>
    public string Path = "";

    /// <summary>Fetched in this run, rather than found ready on disk.</summary>
    public bool IsNew;
}

/// <summary>A full patch ("0_12.pkg") or an incremental one ("13.pkg").</summary>
public class Patch : ResPkg
{
    /// <summary>The checksum that the list announces.</summary>
    public uint Crc;

    /// <summary>From the name; 0 when that has another shape.</summary>
    public int Version;

    /// <summary>The checksum last computed over the local file; 0 when there was none.</summary>
    public uint CurCrc;

    /// <summary>The local file has been verified in this run.</summary>
    public bool Ready;
}

/// <summary>An extension package, which is downloaded in segments.</summary>
public class Package : ResPkg
{
    /// <summary>1: fetched with the update. Anything else: fetched on demand.</summary>
    public int Auto;

    /// <summary>The checksum of each segment, as listed.</summary>
    public List<string> SegCrc = [];

    public uint Crc;
}
