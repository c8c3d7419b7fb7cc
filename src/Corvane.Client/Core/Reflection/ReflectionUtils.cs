using System.Reflection;

namespace Corvane.Core;

public static class ReflectionUtils
{
    private const BindingFlags AnyStatic =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Appends every loaded concrete class that is a <paramref name="baseType"/>; returns the list's size.</summary>
    public static int GetSubClassTypes(Type baseType, ref List<Type> types)
    {
        types.AddRange(ConcreteClasses().Where(baseType.IsAssignableFrom));
        return types.Count;
    }

    /// <summary>Appends every loaded concrete class built on the open generic type; returns the list's size.</summary>
    public static int GetSubClassTypesOfGenericType(Type genericType, ref List<Type> types)
    {
        types.AddRange(ConcreteClasses().Where(type => type.HasImplementedRawGeneric(genericType)));
        return types.Count;
    }

    /// <summary>False when the type has no static method of that name.</summary>
    public static bool CallStaticMethod(Type? type, string methodName, params object?[]? arguments)
    {
        var method = type?.GetMethod(methodName, AnyStatic);
        method?.Invoke(null, arguments);
        return method != null;
    }

    private static IEnumerable<Type> ConcreteClasses() =>
        AppDomain.CurrentDomain.GetAssemblies().SelectMany(LoadableTypes).Where(type => type.IsClass && !type.IsAbstract);

    // A library may hold types whose optional dependencies are not installed.
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            return error.Types.OfType<Type>();
        }
    }
}
