/*
 * Copies object trees and stored state, with a map from each source to its copy that lasts for one
 * operation. `CopyTree` first builds all objects and components, then fills in their stored
 * members. `CopyState` starts from a target that already exists and only fills it in. Both pass
 * every member through `CopyValue`, which decides by type whether a value is shared or copied, and
 * recurses into arrays, structs and records.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Corvane.Host.Scenes;

/// <summary>
/// Copies stored state. Records and collections are copied deeply; host objects are shared, except that a reference to
/// something that is being copied leads to its copy.
/// </summary>
internal sealed class Cloner
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> components = [];

    /// <summary>Copies a tree outside every scene, and returns the copy of one of its objects or components.</summary>
    public static HostObject CopyTree(SceneObject root, HostObject wanted)
    {
        var cloner = new Cloner();
        cloner.CopyStructure(root, null);
        // Members wait until the whole structure exists, so that a reference to an object further
        // down the tree already finds its copy.
        foreach (var (source, copy) in cloner.components)
            cloner.CopyMembers(source, copy);
        return (HostObject)cloner.copies[wanted];
    }

    public static void CopyState(object source, object target)
    {
        var cloner = new Cloner();
        // A reference from the source to itself thus becomes one to the target.
        cloner.copies[source] = target;
        cloner.CopyMembers(source, target);
    }

    private void CopyStructure(SceneObject source, Transform? parent)
    {
        var copy = new SceneObject(source.Name, source.Transform.GetType()) { Layer = source.Layer, Tag = source.Tag };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.SetParent(parent, keepWorldPlacement: false);
        copies[source] = copy;

        foreach (var component in source.Components)
        {
            // The new object was constructed with its transform, so that one is paired up and only
            // the other components are attached.
            var twin = component is Transform ? copy.Transform : copy.Attach(component.Kind);
            copies[component] = twin;
            components.Add((component, twin));
        }

        foreach (var child in source.Transform.Children)
            CopyStructure(child.SceneObject, copy.Transform);
    }

    private void CopyMembers(object source, object target)
    {
        foreach (var member in StoredMember.AllOf(source.GetType()))
            member.Set(target, CopyValue(member.Get(source)));
    }

    private object? CopyValue(object? value)
    {
        if (value is null or string or Enum or Delegate || value.GetType().IsPrimitive)
            return value;
        // This must come before the switch, which would share a host object even when it has a
        // copy.
        if (copies.TryGetValue(value, out object? copied))
            return copied;

        return value switch
        {
            HostObject => value,
            Array array => CopyArray(array),
            ValueType => CopyStruct(value),
            _ => CopyRecord(value),
        };
    }

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        // The clone is shallow, which is enough for primitives; elements of a multidimensional
        // array stay shared with the source.
        if (source.Rank > 1 || source.GetType().GetElementType()!.IsPrimitive)
            return copy;

        for (int i = 0; i < source.Length; i++)
            copy.SetValue(CopyValue(source.GetValue(i)), i);
        return copy;
    }

    private object CopyStruct(object source)
    {
        // This makes a new box, so the writes below do not reach the source. Primitive members
        // came along with it.
        object copy = RuntimeHelpers.GetObjectValue(source);
        foreach (var member in StoredMember.AllOf(source.GetType()))
        {
            if (!member.Type.IsPrimitive)
                member.Set(copy, CopyValue(member.Get(source)));
        }

        return copy;
    }

    private object CopyRecord(object source)
    {
        // A class without a parameterless constructor cannot be made anew, so its instance is
        // shared.
        if (StoredMember.NewRecord(source.GetType()) is not { } copy)
            return source;

        // Entered before the contents are copied, so a cycle ends: if A holds B and B holds A,
        // copying B finds the copy of A here instead of recursing for ever.
        copies[source] = copy;
        if (source is IList list)
        {
            foreach (object? item in list)
                ((IList)copy).Add(CopyValue(item));
        }
        else if (source is IDictionary map)
        {
            foreach (DictionaryEntry entry in map)
                ((IDictionary)copy).Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
        }
        else
        {
            CopyMembers(source, copy);
        }

        return copy;
    }
}
