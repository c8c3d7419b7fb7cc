namespace Corvane.Host.Device;

/// <summary>The drives that the application writes to.</summary>
public static class Disk
{
    /// <summary>Given by the program that starts the application. A test may put another in its place.</summary>
    public static IDisk Current { get; set; } = new LocalDisk();
}
