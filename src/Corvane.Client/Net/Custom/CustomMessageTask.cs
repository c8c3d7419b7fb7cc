using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>A server custom message that waits for its turn.</summary>
internal sealed class CustomMessageTask
{
    public int msgType;
    public ServerCustomMsg? msg;
}
