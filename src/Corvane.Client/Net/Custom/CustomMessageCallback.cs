/*
 * Holds one listener of a server custom message, along with the delegate shapes it may have. A
 * constructor stores the callback in the field for its shape, and CustomMessageDispatcher looks at
 * explicitCallbackEx to choose between the Invoke that passes the message and the one that passes
 * an argument list.
 */
using Corvane.Core;
using RERuzavaDeverevu;

namespace Corvane.Net;

public delegate void CustomMessageImplicitCallback(int msgType, QuickList<object?> args);

public delegate void CustomMessageExplicitCallback(int msgType, QuickList<object?> args);

public delegate void CustomMessageImplicitCallbackEx(int msgType, ServerCustomMsg msg);

/// <summary>One listener of a server custom message. Exactly one of its three callbacks is set.</summary>
public readonly struct CustomMessageCallback
{
    public readonly CustomMessageImplicitCallback? implicitCallback;
    public readonly CustomMessageExplicitCallback? explicitCallback;
    public readonly CustomMessageImplicitCallbackEx? explicitCallbackEx;
    public readonly bool isExplicit;

    public CustomMessageCallback(CustomMessageImplicitCallback callback) => implicitCallback = callback;

    public CustomMessageCallback(CustomMessageExplicitCallback callback) => (explicitCallback, isExplicit) = (callback, true);

    public CustomMessageCallback(CustomMessageImplicitCallbackEx callback) => (explicitCallbackEx, isExplicit) = (callback, true);

    /// <summary>
    /// With only explicitCallbackEx set, isExplicit is true and explicitCallback is null, so this
    /// overload calls nothing.
    /// </summary>
    public void Invoke(int msgType, QuickList<object?> args)
    {
        if (isExplicit)
            explicitCallback?.Invoke(msgType, args);
        else
            implicitCallback?.Invoke(msgType, args);
    }

    public void Invoke(int msgType, ServerCustomMsg msg) => explicitCallbackEx?.Invoke(msgType, msg);
}
