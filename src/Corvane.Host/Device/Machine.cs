namespace Corvane.Host.Device;

/// <summary>The device that the application runs on.</summary>
public static class Machine
{
    /// <summary>Given by the program that starts the application. A test may put others in their place.</summary>
    public static MachineFacts Facts { get; set; } = new();
}

/// <summary>The defaults describe a made-up device, for running without a real one.</summary>
public sealed record MachineFacts
{
    /// <summary>Names this device, and stays the same from run to run.</summary>
    public string DeviceId { get; init; } = "virtual-device";

    public string MacAddress { get; init; } = "02:00:00:00:00:00";

    public string Model { get; init; } = "Virtual Device";

    /// <summary>What its owner calls it.</summary>
    public string Name { get; init; } = "virtual";

    public string OperatingSystem { get; init; } = "Virtual OS 1.0";

    /// <summary>The user's language as a tag, such as "en", "en-GB" or "zh-TW".</summary>
    public string Language { get; init; } = "en-US";

    public int ProcessorCount { get; init; } = 4;

    /// <summary>0 when the system does not tell.</summary>
    public int ProcessorMegahertz { get; init; } = 2000;

    public int MemoryMegabytes { get; init; } = 4096;
}
