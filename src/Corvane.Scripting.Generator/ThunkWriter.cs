using Microsoft.CodeAnalysis;

namespace Corvane.Scripting.Generator;

/// <summary>
/// Writes the bodies of one type's thunks. When a thunk runs, the stack <c>s</c> holds the instance, if any, and then every
/// argument that is not an out parameter. Each thunk also says how a direct entry from Lua opens its call, or gives null
/// where it gets none: a structure's instance members are reached in place, which only the general path checks.
/// </summary>
internal sealed class ThunkWriter(INamedTypeSymbol type)
{
    private const int ResultsWithoutReserving = 12;

    private static readonly Dictionary<string, string> BinaryOperators = new()
    {
        ["op_Addition"] = "+",
        ["op_Subtraction"] = "-",
        ["op_Multiply"] = "*",
        ["op_Division"] = "/",
        ["op_LessThan"] = "<",
        ["op_LessThanOrEqual"] = "<=",
        ["op_Modulus"] = "%",
        ["op_BitwiseAnd"] = "&",
        ["op_BitwiseOr"] = "|",
        ["op_ExclusiveOr"] = "^",
    };

    // The operators that the run-time binding turns into Lua metamethods; the others are only reached by name.
    private static readonly Dictionary<string, string> UnaryOperators = new()
    {
        ["op_UnaryNegation"] = "-",
        ["op_OnesComplement"] = "~",
    };

    private readonly string typeName = NameOf(type);

    public static string NameOf(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public IEnumerable<(string Key, string Body, string? Entry)> Write()
    {
        if (type.TypeKind is TypeKind.Enum or TypeKind.Delegate)
            yield break;

        foreach (var member in type.GetMembers())
        {
            if (member is IMethodSymbol method && Bindable.Method(method) && Body(method) is { } body)
            {
                bool isStatic = method.IsStatic || method.MethodKind == MethodKind.Constructor;
                int inputs = method.Parameters.Count(parameter => parameter.RefKind != RefKind.Out);
                yield return (MemberKeys.Of(method), body, Entry(isStatic, inputs));
            }
            else if (member is IFieldSymbol field && Bindable.Field(field))
            {
                string access = $"{Receiver(field)}.@{field.Name}";
                yield return ("get:" + field.Name, $"return s.Push({access});", Entry(field.IsStatic, 0));
                if (!field.IsReadOnly)
                {
                    string assign = $"{access} = {Read(field, field.Type, field.IsStatic ? 1 : 2)}; return 0;";
                    yield return ("set:" + field.Name, assign, Entry(field.IsStatic, 1));
                }
            }
        }
    }

    /// <summary>The call that opens a direct entry, for a member with this many inputs after its instance.</summary>
    private string? Entry(bool isStatic, int inputs)
    {
        if (isStatic)
            return $"DirectCall.Enter(L, {inputs}, out var s)";

        return type.IsValueType ? null : $"DirectCall.EnterOn(L, {inputs + 1}, out var s)";
    }

    private static string Read(ITypeSymbol type, int index) => $"s.Read<{NameOf(type)}>({index})";

    /// <summary>Reads a value for a parameter or field, refusing nil where its declaration says that null is not allowed.</summary>
    private static string Read(ISymbol declared, ITypeSymbol type, int index) =>
        RefusesNull(declared, type) ? $"s.ReadRequired<{NameOf(type)}>({index})" : Read(type, index);

    // A type parameter's annotation depends on its argument, and an unannotated library says nothing either way.
    private static bool RefusesNull(ISymbol declared, ITypeSymbol type) =>
        type.IsReferenceType
        && (DeclaredNotNull(declared, type) || ProtobufRequires(declared, type));

    private static bool DeclaredNotNull(ISymbol declared, ITypeSymbol type) =>
        type.NullableAnnotation == NullableAnnotation.NotAnnotated
        && DeclaredType(declared.OriginalDefinition) is not (null or ITypeParameterSymbol)
        && !AllowsNull(declared)
        && !(declared.ContainingSymbol is IMethodSymbol { AssociatedSymbol: { } property } && AllowsNull(property));

    // The protocol classes are generated without annotations, yet a message reads from and writes to a stream that must be
    // there, and its copy constructor copies a message that must be there.
    private static bool ProtobufRequires(ISymbol declared, ITypeSymbol type) =>
        declared is IParameterSymbol parameter
        && (IsCodedStream(type) || IsMessageCopy(parameter, type));

    private static bool IsCodedStream(ITypeSymbol type) =>
        type.Name is "CodedOutputStream" or "CodedInputStream" && type.ContainingNamespace?.ToDisplayString() == "Google.Protobuf";

    private static bool IsMessageCopy(IParameterSymbol parameter, ITypeSymbol type) =>
        parameter.ContainingSymbol is IMethodSymbol { MethodKind: MethodKind.Constructor, Parameters.Length: 1 } constructor
        && SymbolEqualityComparer.Default.Equals(type, constructor.ContainingType)
        && type.AllInterfaces.Any(implemented => implemented.Name == "IMessage"
            && implemented.ContainingNamespace?.ToDisplayString() == "Google.Protobuf");

    private static bool AllowsNull(ISymbol symbol) =>
        symbol.GetAttributes().Any(attribute => attribute.AttributeClass?.Name is "AllowNullAttribute");

    private static ITypeSymbol? DeclaredType(ISymbol symbol) => symbol switch
    {
        IParameterSymbol parameter => parameter.Type,
        IFieldSymbol field => field.Type,
        _ => null,
    };

    private string Receiver(ISymbol member) =>
        member.IsStatic ? typeName : type.IsValueType ? $"s.Ref<{typeName}>(1)" : Read(type, 1);

    private string? Body(IMethodSymbol method)
    {
        bool isConstructor = method.MethodKind == MethodKind.Constructor;
        int index = method.IsStatic || isConstructor ? 1 : 2;
        string locals = "";
        var arguments = new List<string>();
        var outputs = new List<string>();
        foreach (var parameter in method.Parameters)
        {
            string local = "a" + parameter.Ordinal;
            if (parameter.RefKind is not (RefKind.Out or RefKind.Ref))
            {
                arguments.Add(Read(parameter, parameter.Type, index++));
                continue;
            }

            bool isOut = parameter.RefKind == RefKind.Out;
            locals += isOut ? $"{NameOf(parameter.Type)} {local}; " : $"var {local} = {Read(parameter, parameter.Type, index++)}; ";
            arguments.Add((isOut ? "out " : "ref ") + local);
            outputs.Add($"s.Push({local})");
        }

        if (outputs.Count > ResultsWithoutReserving || Expression(method, arguments) is not { } expression)
            return null;

        if (method.ReturnsVoid && !isConstructor)
            return $"{locals}{expression}; return {(outputs.Count == 0 ? "0" : string.Join(" + ", outputs))};";

        return $"{locals}return {string.Join(" + ", outputs.Prepend($"s.Push({expression})"))};";
    }

    private string? Expression(IMethodSymbol method, List<string> arguments) => method.MethodKind switch
    {
        MethodKind.Constructor when Bindable.CanConstruct(type) => $"new {typeName}({string.Join(", ", arguments)})",
        MethodKind.Ordinary when method.CanBeReferencedByName => $"{Receiver(method)}.@{method.Name}({string.Join(", ", arguments)})",
        MethodKind.PropertyGet => Accessed(method, arguments),
        MethodKind.PropertySet => $"{Accessed(method, arguments.Take(arguments.Count - 1))} = {arguments.Last()}",
        MethodKind.EventAdd => $"{Accessed(method, [])} += {arguments[0]}",
        MethodKind.EventRemove => $"{Accessed(method, [])} -= {arguments[0]}",
        MethodKind.UserDefinedOperator when BinaryOperators.TryGetValue(method.Name, out string? sign) =>
            $"{arguments[0]} {sign} {arguments[1]}",
        MethodKind.UserDefinedOperator when UnaryOperators.TryGetValue(method.Name, out string? sign) => $"{sign}{arguments[0]}",
        _ => null,
    };

    private string Accessed(IMethodSymbol accessor, IEnumerable<string> indices) => accessor.AssociatedSymbol switch
    {
        IPropertySymbol { IsIndexer: true } => $"{Receiver(accessor)}[{string.Join(", ", indices)}]",
        var member => $"{Receiver(accessor)}.@{member!.Name}",
    };
}
