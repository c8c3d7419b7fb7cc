using Corvane.Host.Scenes;

namespace Corvane.Net;

/// <summary>
/// Bounds the numbers in server messages that size an allocation, so that one small message cannot exhaust memory.
/// A game that really needs more raises them at start-up.
/// </summary>
public static class MirrorLimits
{
    private const int DefaultRowsOrSlots = 100_000;
    private const int DefaultColumns = 1_000;

    static MirrorLimits() => Application.Stopped += () =>
    {
        MaxRecordRows = DefaultRowsOrSlots;
        MaxRecordColumns = DefaultColumns;
        MaxViewCapacity = DefaultRowsOrSlots;
    };

    public static int MaxRecordRows { get; set; } = DefaultRowsOrSlots;

    public static int MaxRecordColumns { get; set; } = DefaultColumns;

    public static int MaxViewCapacity { get; set; } = DefaultRowsOrSlots;

    internal static int Checked(int value, int limit, string name) =>
        value >= 0 && value <= limit ? value : throw new ArgumentOutOfRangeException(name, value, $"It must be 0 to {limit}.");
}
