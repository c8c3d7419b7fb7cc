using Corvane.Host.Device;

namespace Corvane.Platform;

/// <summary>Memory figures in the Java side's units. On a desktop they are bytes, and the class is megabytes.</summary>
public static class MemoryInfo
{
    public static ulong totalSystemMemory => (ulong)Java.Call<long>("getTotalSystemMemory");

    public static ulong availSystemMemory => (ulong)Java.Call<long>("getAvailSystemMemory");

    public static ulong usedMemory => (ulong)Java.Call<long>("getUsedMemory");

    public static int memoryClass => Java.Call<int>("getMemoryClass");

    private static JavaHandle Java => JavaBridge.FindClass("com.corvane.core.MemoryInfo");

    public static string? GetMemoryDetail() => Java.Call<string>("getMemoryDetail");

    public static void DumpMemoryMapToFile(string path) => Java.Call("dumpToFile", path);
}
