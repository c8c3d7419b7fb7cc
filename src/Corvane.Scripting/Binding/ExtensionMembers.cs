/*
 * Indexes extension members by method name and reads the classes that hold them lazily. Add only
 * queues a class; Find first reads whatever is queued, then filters by receiver. Read records
 * classic extension methods and passes extension blocks to ReadBlock. Gate guards both the queue
 * and the index, so Read, ReadBlock and Remember must run while Find holds it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Scripting.Binding;

/// <summary>The extension methods, properties and operators of the listed static classes, by the name of their method.</summary>
internal static class ExtensionMembers
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static readonly Lock Gate = new();
    private static readonly Queue<Type> Unread = [];
    private static readonly Dictionary<string, List<Extension>> ByName = [];

    public static void Add(Type type)
    {
        // A static class is abstract and sealed in metadata; other types are ignored.
        if (!(type.IsAbstract && type.IsSealed))
            return;

        lock (Gate)
            Unread.Enqueue(type);
    }

    public static MethodInfo[] Find(Type type, string name, bool isStatic)
    {
        lock (Gate)
        {
            while (Unread.TryDequeue(out var holder))
                Read(holder);

            // Distinct matters when a method is recorded twice, by its own attribute and through
            // its block.
            return [.. (ByName.GetValueOrDefault(name) ?? []).Where(Applies).Select(extension => extension.Method).Distinct()];
        }

        // Extensions of a base class or interface apply to derived types too. A receiver that is a
        // bare type parameter matches no ordinary type.
        bool Applies(Extension extension) => extension.IsStatic == isStatic && extension.Receiver.IsAssignableFrom(type);
    }

    private static void Read(Type holder)
    {
        if (!holder.IsDefined(typeof(ExtensionAttribute)))
            return;

        var methods = holder.GetMethods(Declared);
        foreach (var method in methods.Where(method => method.IsDefined(typeof(ExtensionAttribute))))
            Remember(new Extension(Parameters.ValueType(method.GetParameters()[0]), method, IsStatic: false));

        // Generic blocks are skipped, since their receiver may depend on type parameters that
        // nothing here fills in.
        foreach (var block in holder.GetNestedTypes().Where(nested => nested.IsSpecialName && !nested.IsGenericType))
            ReadBlock(block, methods);
    }

    /// <summary>
    /// The compiler describes an extension block in a nested type whose own nested marker names the receiver, and puts the
    /// code in static methods of the outer class.
    /// </summary>
    private static void ReadBlock(Type block, MethodInfo[] implementations)
    {
        var marker = block.GetNestedTypes().Select(nested => nested.GetMethod("<Extension>$", Declared)).FirstOrDefault();
        if (marker is null)
            return;

        var receiver = Parameters.ValueType(marker.GetParameters()[0]);
        foreach (var member in block.GetMethods(Declared))
        {
            var own = member.GetParameters().Select(Parameters.ValueType);
            // An instance member's implementation takes the receiver first: Twice(int) in a block
            // for string is matched to the static Twice(string, int), while a static Twice(int) is
            // matched to Twice(int).
            Type[] wanted = member.IsStatic ? [.. own] : [receiver, .. own];
            var implementation = implementations.FirstOrDefault(method =>
                method.Name == member.Name && method.GetParameters().Select(Parameters.ValueType).SequenceEqual(wanted));
            if (implementation != null)
                Remember(new Extension(receiver, implementation, member.IsStatic));
        }
    }

    private static void Remember(Extension extension)
    {
        if (!ByName.TryGetValue(extension.Method.Name, out var known))
            ByName[extension.Method.Name] = known = [];
        known.Add(extension);
    }

    private sealed record Extension(Type Receiver, MethodInfo Method, bool IsStatic);
}
