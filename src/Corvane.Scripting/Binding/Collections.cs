using System.Collections;
using System.Reflection;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Binding;

/// <summary>Indexing, length and traversal of host collections. Positions count from 0, as they do in the host.</summary>
internal static class Collections
{
    /// <summary>The function behind <c>object[key]</c>, or null when the type has no indexer.</summary>
    public static HostFunction? ItemGetter(Type type, TypeMembers members)
    {
        if (members.Methods("get_" + IndexerName(type)) is not { } indexer)
            return null;

        bool takesText = type.GetProperties().Any(property => property.GetIndexParameters() is [var key]
            && (key.ParameterType.IsAssignableFrom(typeof(string)) || key.ParameterType.IsEnum));
        return HostFunction.From(indexer.Name, stack =>
        {
            // An unknown name on a list is a missing member, and a missing key of a dictionary reads as it does in a table.
            if (!takesText && stack.TypeAt(2) == LuaType.String)
                return stack.PushNil();

            return IsMissingKey(stack) ? stack.PushNil() : indexer.Invoke(stack);
        });
    }

    public static HostFunction? ItemSetter(Type type, TypeMembers members) => members.Methods("set_" + IndexerName(type));

    public static int Length(LuaStack stack) => stack.Push(stack.Read<IEnumerable>(1) switch
    {
        ICollection collection => collection.Count,
        var items => items.Cast<object>().Count(),
    });

    /// <summary>The state of a <c>pairs</c> loop over the collection at index 1.</summary>
    public static object BeginTraversal(LuaStack stack)
    {
        var items = stack.Read<IEnumerable>(1);
        return new Traversal(items is IDictionary map ? map.GetEnumerator() : items.GetEnumerator());
    }

    public static int Advance(LuaStack stack)
    {
        var traversal = stack.Read<Traversal>(1);
        if (!traversal.Items.MoveNext())
            return stack.PushNil();

        return traversal.Items is IDictionaryEnumerator entry
            ? stack.Push(entry.Key) + stack.Push(entry.Value)
            : stack.Push(traversal.Position++) + stack.Push(traversal.Items.Current);
    }

    private static string IndexerName(Type type) => type.GetCustomAttribute<DefaultMemberAttribute>()?.MemberName ?? "Item";

    private static bool IsMissingKey(LuaStack stack) =>
        ObjectStore.At(stack, 1) is IDictionary map
        && map.GetType().GenericTypeArguments is [var keyType, _]
        && (Converter.For(keyType).ReadBoxed(stack, 2) is not { } key || !map.Contains(key));

    private sealed class Traversal(IEnumerator items)
    {
        public IEnumerator Items { get; } = items;

        public int Position { get; set; }
    }
}
