using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Corvane.Scripting.Generator;

/// <summary>
/// Writes one file of thunks for each binding list. The run-time binding finds members by reflection and asks for their thunks
/// by key, so a member that is skipped here costs speed and nothing else.
/// </summary>
[Generator]
public sealed class BindingGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var files = context.SyntaxProvider.ForAttributeWithMetadataName(
            "Corvane.Scripting.LuaBindingListAttribute",
            static (node, _) => node is ClassDeclarationSyntax,
            static (list, _) => (Name: list.TargetSymbol.ToDisplayString(), Text: Write(list)));

        context.RegisterSourceOutput(files, static (output, file) => output.AddSource(file.Name + ".g.cs", file.Text));
    }

    private static string Write(GeneratorAttributeSyntaxContext list)
    {
        var compilation = list.SemanticModel.Compilation;
        var types = list.TargetNode.DescendantNodes().OfType<TypeOfExpressionSyntax>()
            .Select(expression => list.SemanticModel.GetTypeInfo(expression.Type).Type)
            .OfType<INamedTypeSymbol>()
            .SelectMany(WithNestedTypes)
            .Where(type => Bindable.Type(type) && compilation.IsSymbolAccessibleWithin(type, compilation.Assembly))
            .Distinct<INamedTypeSymbol>(SymbolEqualityComparer.Default);

        return ListWriter.Write(types, list.TargetNode.SyntaxTree.Options.PreprocessorSymbolNames);
    }

    private static IEnumerable<INamedTypeSymbol> WithNestedTypes(INamedTypeSymbol type) => type.GetTypeMembers()
        .Where(nested => nested.DeclaredAccessibility == Accessibility.Public && nested.CanBeReferencedByName)
        .SelectMany(WithNestedTypes)
        .Prepend(type);
}
