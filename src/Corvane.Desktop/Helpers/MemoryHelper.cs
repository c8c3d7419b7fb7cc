/*
 * Reports memory figures from SDL, the .NET runtime and, where it exists, /proc. GetMemoryDetail
 * combines the other figures into one line, and DumpToFile writes that line above a list of what
 * is loaded in the process.
 */
using System.Diagnostics;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>Figures are in bytes, except where they say otherwise.</summary>
internal sealed class MemoryHelper
{
    private const long Kilobyte = 1024;
    /// <summary>
    /// Being long, it makes the products 64-bit: 4096 MB is 4294967296 bytes, too many for an int.
    /// </summary>
    private const long Megabyte = 1024 * Kilobyte;

    public static long GetTotalSystemMemory() => SDL_GetSystemRAM() * Megabyte;

    /// <summary>
    /// The file counts in kilobytes, so "8000 kB" becomes 8000 and then 8192000 bytes. Elsewhere
    /// the total is reduced by the memory load seen at the last garbage collection.
    /// </summary>
    public static long GetAvailSystemMemory() => SystemFiles.Number(SystemFiles.Entry("/proc/meminfo", "MemAvailable")) is { } kilobytes
        ? (long)kilobytes * Kilobyte
        : GetTotalSystemMemory() - GC.GetGCMemoryInfo().MemoryLoadBytes;

    public static long GetUsedMemory() => Environment.WorkingSet;

    /// <summary>How many megabytes the managed heap may take.</summary>
    public static int GetMemoryClass() => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte);

    public static string GetMemoryDetail() =>
        $"resident {GetUsedMemory() / Megabyte} MB, managed {GC.GetTotalMemory(forceFullCollection: false) / Megabyte} MB, "
        + $"available {GetAvailSystemMemory() / Megabyte} of {GetTotalSystemMemory() / Megabyte} MB";

    /// <summary>
    /// Without /proc/self/maps, the loaded modules are listed by size and path.
    /// </summary>
    public static void DumpToFile(string path) =>
        File.WriteAllText(path, $"{GetMemoryDetail()}\n{SystemFiles.Text("/proc/self/maps") ?? ListModules()}\n");

    private static string ListModules()
    {
        using var process = Process.GetCurrentProcess();
        return string.Join('\n', process.Modules.Cast<ProcessModule>().Select(module => $"{module.ModuleMemorySize} {module.FileName}"));
    }
}
