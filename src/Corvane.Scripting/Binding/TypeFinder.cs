/*
 * Resolves the names that scripts use to host types and tells which names are namespaces. Add
 * fills the listed types and namespaces; a lookup asks those first and only then searches the
 * loaded assemblies. The caches are static and concurrent, so they are shared by the whole
 * process. The assembly list is fetched anew for each search, while the namespaces of an assembly
 * are scanned once and kept.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Scripting.Binding;

/// <summary>Finds types and namespaces by name: in the binding lists first, then in every loaded assembly.</summary>
internal static class TypeFinder
{
    private const int MostTypeArguments = 4;

    private static readonly ConcurrentDictionary<string, Type> ListedTypes = new();
    private static readonly ConcurrentDictionary<string, bool> ListedNamespaces = new() { ["System"] = true, ["Corvane"] = true };
    private static readonly ConcurrentDictionary<Assembly, HashSet<string>> AssemblyNamespaces = new();

    public static IEnumerable<string> Roots => ListedNamespaces.Keys.Where(name => !name.Contains('.'));

    private static IEnumerable<Assembly> Assemblies => AppDomain.CurrentDomain.GetAssemblies().Where(assembly => !assembly.IsDynamic);

    public static void Add(Type type)
    {
        // A generic type is not listed by name, but its namespace still is; FindType reaches the
        // type through the assembly search.
        if (!type.IsGenericType && type.FullName is { } name)
            ListedTypes[name] = type;

        foreach (string prefix in Prefixes(type.Namespace))
            ListedNamespaces[prefix] = true;
    }

    /// <summary>A generic type is found without its arity, unless a plain type has the name.</summary>
    public static Type? FindType(string name)
    {
        if (ListedTypes.TryGetValue(name, out var listed))
            return listed;

        // A listed namespace is not searched for as a type. The character test keeps out brackets,
        // commas and plus signs, which have a meaning of their own in reflection's type names.
        if (ListedNamespaces.ContainsKey(name) || !name.All(letter => char.IsLetterOrDigit(letter) || letter is '.' or '_' or '`'))
            return null;

        // Arity is the outer loop: the plain name is tried in the assemblies first, then name`1 up
        // to name`4. System.Collections.Generic.List is thus found as List`1.
        return Enumerable.Range(0, MostTypeArguments + 1)
            .SelectMany(arity => Assemblies.Select(assembly => assembly.GetType(arity == 0 ? name : $"{name}`{arity}")))
            .FirstOrDefault(type => type is { IsPublic: true });
    }

    public static bool IsNamespace(string name) =>
        ListedNamespaces.ContainsKey(name) || Assemblies.Any(assembly => AssemblyNamespaces.GetOrAdd(assembly, Scan).Contains(name));

    private static HashSet<string> Scan(Assembly assembly)
    {
        try
        {
            return [.. assembly.GetExportedTypes().Select(type => type.Namespace).Distinct().SelectMany(Prefixes)];
        }
        catch (Exception exception) when (exception is IOException or TypeLoadException or ReflectionTypeLoadException)
        {
            // An assembly with an optional dependency that is not installed offers scripts nothing.
            return [];
        }
    }

    private static IEnumerable<string> Prefixes(string? name)
    {
        // "A.B.C" yields "A.B.C", "A.B" and "A". When no dot is left, Max turns -1 into 0, and the
        // empty name ends the loop.
        for (; !string.IsNullOrEmpty(name); name = name[..Math.Max(name.LastIndexOf('.'), 0)])
            yield return name;
    }
}
