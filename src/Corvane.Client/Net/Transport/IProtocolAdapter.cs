using Google.Protobuf;

namespace Corvane.Net;

/// <summary>Turns received bytes into game events, and messages into frames.</summary>
public interface IProtocolAdapter
{
    /// <summary>Consumes the next chunk of the stream. Throws when the stream cannot be read any further.</summary>
    void OnReceive(byte[] data, int offset, int length);

    /// <summary>Writes one whole frame at the start of the buffer and returns its size.</summary>
    int Serialize(byte[] buffer, IMessage msg);

    /// <summary>
    /// Drops any partly received frame. Any thread may call it, and it never waits: a chunk that another thread is
    /// consuming is abandoned after its current frame.
    /// </summary>
    void ClearAdapterData();
}
