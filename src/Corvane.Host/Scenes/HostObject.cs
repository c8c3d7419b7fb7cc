using System.Diagnostics.CodeAnalysis;

namespace Corvane.Host.Scenes;

/// <summary>
/// Anything the host can destroy: scene objects, components and assets. A destroyed object keeps its identity and its id;
/// ask <see cref="HostObjectExtensions.Exists"/> whether a reference is still good.
/// </summary>
public abstract class HostObject
{
    private static int lastId;

    /// <summary>Unique in the process. Positive for what was loaded as an asset, negative for what was made at run time.</summary>
    public int InstanceId { get; private set; } = -Interlocked.Increment(ref lastId);

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private protected set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void MarkAsLoaded() => InstanceId = Math.Abs(InstanceId);

    /// <summary>Destroys the object now. Must do nothing the second time, and when called from its own hooks.</summary>
    internal abstract void DestroyNow();

    /// <summary>A copy of the stored state, not yet alive.</summary>
    internal abstract HostObject Copy();
}

public static class HostObjectExtensions
{
    /// <summary>False for null and for a destroyed object.</summary>
    public static bool Exists([NotNullWhen(true)] this HostObject? target) => target is { IsDestroyed: false };
}
