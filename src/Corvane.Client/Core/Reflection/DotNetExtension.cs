namespace Corvane.Core;

public static class DotNetExtension
{
    /// <summary>Whether the type, a base type or an interface of it is the open <paramref name="generic"/> type.</summary>
    public static bool HasImplementedRawGeneric(this Type? type, Type? generic)
    {
        if (type == null || generic == null)
            return false;
        if (type.GetInterfaces().Any(contract => Definition(contract) == generic))
            return true;

        for (var ancestor = type; ancestor != null && ancestor != typeof(object); ancestor = ancestor.BaseType)
        {
            if (Definition(ancestor) == generic)
                return true;
        }

        return false;
    }

    private static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;
}
