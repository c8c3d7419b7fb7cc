using Microsoft.CodeAnalysis;

namespace Corvane.Scripting.Generator;

/// <summary>Spells a signature as the run-time binding (ExposedTypes) spells it from reflection.</summary>
internal static class MemberKeys
{
    public static string Of(IMethodSymbol method) => $"{method.MetadataName}({string.Join(",", method.Parameters.Select(Of))})";

    private static string Of(IParameterSymbol parameter) => Of(parameter.Type) + (parameter.RefKind == RefKind.None ? "" : "&");

    private static string Of(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => Of(array.ElementType) + "[]",
        INamedTypeSymbol { IsGenericType: true } named => $"{named.MetadataName}<{string.Join(",", named.TypeArguments.Select(Of))}>",
        _ => type.MetadataName,
    };
}
