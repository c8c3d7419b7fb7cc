using System.Reflection;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>Lets a scene or template write a component under a key of the object itself, instead of in its "components" list.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentKeyAttribute(string key) : Attribute
{
    public string Key => key;
}

/// <summary>The component and asset types that content may name, and the importers. No other type can be named.</summary>
public static class ContentTypes
{
    private static readonly List<Assembly> Registered = [];
    private static readonly Dictionary<string, List<Type>> ByName = [];
    private static readonly Dictionary<string, Type> ByKey = [];
    private static readonly Dictionary<string, AssetImporter> Importers = new(StringComparer.OrdinalIgnoreCase);

    static ContentTypes() => Register(typeof(ContentTypes).Assembly);

    internal static IReadOnlyList<Assembly> Assemblies => Registered;

    /// <summary>Adds an assembly's public components, assets and importers, and its embedded resources.</summary>
    public static void Register(Assembly assembly)
    {
        if (Registered.Contains(assembly))
            return;

        Registered.Add(assembly);
        foreach (var type in assembly.GetExportedTypes().Where(type => type is { IsAbstract: false, ContainsGenericParameters: false }))
        {
            if (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(Asset)))
                AddType(type);
            else if (type.IsSubclassOf(typeof(AssetImporter)))
                AddImporter((AssetImporter)Activator.CreateInstance(type)!);
        }
    }

    /// <summary>The types with that short or full name.</summary>
    public static IReadOnlyList<Type> Named(string name) => ByName.GetValueOrDefault(name) ?? [];

    internal static Type? WithKey(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>The keys under which a component may be written directly, in order.</summary>
    internal static IEnumerable<string> Keys => ByKey.Keys.Order(StringComparer.Ordinal);

    internal static AssetImporter? ImporterFor(string path) => Importers.GetValueOrDefault(Path.GetExtension(path));

    private static void AddType(Type type)
    {
        foreach (string name in new[] { type.Name, type.FullName! }.Distinct())
        {
            ByName.TryAdd(name, []);
            ByName[name].Add(type);
        }

        if (type.GetCustomAttribute<ContentKeyAttribute>() is { } attribute)
            ByKey[attribute.Key] = type;
    }

    private static void AddImporter(AssetImporter importer)
    {
        foreach (string extension in importer.Extensions)
            Importers[extension] = importer;
    }
}
