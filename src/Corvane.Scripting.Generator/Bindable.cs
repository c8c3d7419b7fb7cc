using Microsoft.CodeAnalysis;

namespace Corvane.Scripting.Generator;

/// <summary>Decides what a thunk can be written for. Anything that might not compile is left to reflection.</summary>
internal static class Bindable
{
    public static bool Type(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => Type(array.ElementType),
        INamedTypeSymbol named =>
            named.TypeKind is TypeKind.Class or TypeKind.Struct or TypeKind.Interface or TypeKind.Enum or TypeKind.Delegate
            && !named.IsRefLikeType
            && !named.IsUnboundGenericType
            && !IsDiscouraged(named)
            && named.TypeArguments.All(Type)
            && (named.ContainingType is null || Type(named.ContainingType)),
        _ => false,
    };

    public static bool Field(IFieldSymbol field) =>
        IsOffered(field) && field.CanBeReferencedByName && !field.IsConst && Type(field.Type);

    /// <summary>An override is served by the thunk of the method it overrides.</summary>
    public static bool Method(IMethodSymbol method) =>
        IsOffered(method)
        && !(method.IsOverride || method.IsGenericMethod || method.IsInitOnly || method.IsVararg)
        && !(method.IsStatic && (method.IsAbstract || method.IsVirtual))
        && (method.AssociatedSymbol is null || !IsDiscouraged(method.AssociatedSymbol))
        && (method.ReturnsVoid || Type(method.ReturnType))
        && method.Parameters.All(parameter => Type(parameter.Type));

    public static bool CanConstruct(INamedTypeSymbol type)
    {
        for (var level = type; level != null; level = level.BaseType)
        {
            if (level.GetMembers().Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true }))
                return false;
        }

        return !type.IsAbstract;
    }

    private static bool IsOffered(ISymbol member) =>
        member.DeclaredAccessibility == Accessibility.Public && !IsDiscouraged(member);

    private static bool IsDiscouraged(ISymbol symbol) => symbol.GetAttributes().Any(attribute =>
        attribute.AttributeClass?.Name is "ObsoleteAttribute" or "ExperimentalAttribute" or "UnmanagedCallersOnlyAttribute");
}
