namespace Corvane.Scripting.Conversion;

internal static class TypeNames
{
    /// <summary>A type's name for error messages, such as <c>List&lt;Int32&gt;</c>.</summary>
    public static string Short(Type type) => type.IsConstructedGenericType
        ? $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GenericTypeArguments.Select(Short))}>"
        : type.Name;
}
