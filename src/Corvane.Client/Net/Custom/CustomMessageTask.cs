using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>A server custom message that waits for its turn.</summary>
internal sealed class CustomMessageTask
{
    public int msgType;
    public ServerCustomMsg? msg;

    // The weight of the received message that this task is the last of, given back to the event bus once it has run.
    public int heldBytes;
}
