using Corvane.Host.Scenes;

namespace Corvane.Net;

/// <summary>
/// Bounds what the game server's bytes can make the client hold, so that no frame, block or flood of messages decides its
/// memory. The defaults leave room for far larger messages than a game sends; a game that needs more raises them at
/// start-up. They are read as each frame arrives, and return to their defaults when the application stops.
/// </summary>
public static class LinkLimits
{
    private const int DefaultFrameBytes = 16 << 20;
    private const int DefaultDecompressedBytes = 16 << 20;
    private const int DefaultWaitingBytes = 8 << 20;

    private static int maxFrameBytes = DefaultFrameBytes;
    private static int maxDecompressedBytes = DefaultDecompressedBytes;
    private static int maxWaitingBytes = DefaultWaitingBytes;

    static LinkLimits() => Application.Stopped += () =>
    {
        maxFrameBytes = DefaultFrameBytes;
        maxDecompressedBytes = DefaultDecompressedBytes;
        maxWaitingBytes = DefaultWaitingBytes;
    };

    /// <summary>The most that a frame's length field may announce: the opcode and the body. A larger one ends the link.</summary>
    public static int MaxFrameBytes
    {
        get => maxFrameBytes;
        set => maxFrameBytes = Positive(value);
    }

    /// <summary>The most that a compressed body may announce it decompresses to. A larger one ends the link.</summary>
    public static int MaxDecompressedBytes
    {
        get => maxDecompressedBytes;
        set => maxDecompressedBytes = Positive(value);
    }

    /// <summary>
    /// The most that messages received but not yet handled may weigh: those waiting for the next frame and the custom
    /// messages waiting for their turn. Once it is reached the socket stops reading, so that TCP holds the server back.
    /// </summary>
    public static int MaxWaitingBytes
    {
        get => maxWaitingBytes;
        set => maxWaitingBytes = Positive(value);
    }

    private static int Positive(int value) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A limit must be at least 1 byte.");
}
