using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>Data that objects share: loaded from content, or made at run time.</summary>
public abstract class Asset : HostObject
{
    private bool releasing;

    /// <summary>The file it was loaded from; empty when it was made at run time.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>
    /// What a request for this file gives: the asset itself, or something it holds, such as a picture's sprite or a model's
    /// mesh. The name is the text after '#' in the reference, if any. None when nothing fits.
    /// </summary>
    public virtual HostObject? Select(Type type, string? name) => name == null && type.IsInstanceOfType(this) ? this : null;

    /// <summary>After the stored members have been set, from a file or from the asset that this one copies.</summary>
    protected internal virtual void WhenLoaded()
    {
    }

    /// <summary>Gives back whatever the asset holds outside managed memory.</summary>
    protected virtual void WhenDestroyed()
    {
    }

    /// <summary>Copies the stored members. Override it where an asset has other state.</summary>
    protected virtual Asset CreateCopy()
    {
        var copy = StoredMember.NewRecord(GetType()) as Asset ?? throw new InvalidOperationException($"{this} cannot be copied.");
        Cloner.CopyState(this, copy);
        copy.Name = Name;
        copy.WhenLoaded();
        return copy;
    }

    internal sealed override HostObject Copy() => CreateCopy();

    internal sealed override void DestroyNow()
    {
        if (releasing)
            return;

        releasing = true;
        Guarded.Call(static self => self.WhenDestroyed(), this);
        IsDestroyed = true;
    }
}
