using System.Reflection;
using Corvane.Testing;
using NetArchTest.Rules;

namespace Corvane.Client.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("Corvane.Host", "Corvane KeraLua SDL3 Silk")]
    [InlineData("Corvane.Scripting", "Corvane SDL3 Silk")]
    [InlineData("Corvane.Protocol", "Corvane")]
    [InlineData("Corvane.Desktop", "Corvane.Client Corvane.Scripting Corvane.Protocol KeraLua")]
    [InlineData("Corvane.Client", "Corvane.Desktop SDL3 Silk")]
    public void Projects_depend_one_way(string project, string forbidden) =>
        Assert.DoesNotContain(
            Assembly.Load(project).GetReferencedAssemblies(),
            reference => forbidden.Split(' ').Any(reference.Name!.StartsWith));

    /// <remarks>
    /// A folder is a top folder of the project's sources. Most hold one namespace; the few that also hold a namespace
    /// scripts know by another name are read from the sources, so that such a namespace counts with its folder.
    /// </remarks>
    [Theory]
    [InlineData("Corvane.Host")]
    [InlineData("Corvane.Client")]
    public void Folders_form_no_cycle(string project)
    {
        var assembly = Assembly.Load(project);
        var folderOf = FoldersByNamespace(project);
        Assert.All(assembly.GetTypes().Select(type => type.Namespace).Where(name => name is not null && name.StartsWith("Corvane.") && name != project).Distinct(),
            name => Assert.True(folderOf.ContainsKey(name!), $"{name} is not declared in any folder of {project}"));

        string[] folders = [.. folderOf.Values.Distinct()];
        var types = Types.InAssembly(assembly);
        var users = folders.ToDictionary(used => used, used => types.That()
            .HaveDependencyOnAny([.. folderOf.Where(pair => pair.Value == used).Select(pair => pair.Key)]).GetTypes()
            .Where(type => FolderOf(type) is { } user && user != used)
            .ToList());

        // Peeling off the folders that nothing uses, and then those that use nothing, leaves exactly the cycles.
        var tangled = folders.ToHashSet();
        while (tangled.RemoveWhere(folder => !tangled.Any(other => Uses(other, folder)) || !tangled.Any(other => Uses(folder, other))) > 0)
        {
        }

        var links = tangled.SelectMany(used => users[used].Where(type => tangled.Contains(FolderOf(type)!))
            .GroupBy(FolderOf, (user, culprits) => $"{user} uses {used} in {string.Join(", ", culprits.Take(4).Select(type => type.Name))}"));
        Assert.True(tangled.Count == 0, "These folders form a cycle:\n" + string.Join('\n', links));

        bool Uses(string user, string used) => users[used].Any(type => FolderOf(type) == user);

        string? FolderOf(Type type) => folderOf.GetValueOrDefault(type.Namespace ?? "");
    }

    /// <summary>Each namespace declared under a top folder of the project, with that folder.</summary>
    private static Dictionary<string, string> FoldersByNamespace(string project)
    {
        var root = Repository.PathOf(Path.Combine("src", project));
        var folderOf = new Dictionary<string, string>();
        foreach (var folder in Directory.GetDirectories(root).Where(path => !Path.GetFileName(path).StartsWith("bin") && Path.GetFileName(path) != "obj"))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                var declaration = File.ReadLines(file).FirstOrDefault(line => line.StartsWith("namespace "));
                if (declaration is not null)
                    folderOf.TryAdd(declaration["namespace ".Length..].TrimEnd(';', ' '), Path.GetFileName(folder));
            }
        }

        return folderOf;
    }
}
