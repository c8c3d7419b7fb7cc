using System.Runtime.InteropServices;

namespace Corvane.Content;

/// <summary>What the library knows of a name without opening it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PhysFSStat
{
    public const int Directory = 1;

    public long FileSize;
    public long ModTime;
    public long CreateTime;
    public long AccessTime;
    public int FileType;
    public int ReadOnly;
}
