using System.Reflection;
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

    [Theory]
    [InlineData("Corvane.Host", "Corvane.Host.")]
    [InlineData("Corvane.Client", "Corvane.")]
    public void Folders_form_no_cycle(string project, string prefix)
    {
        var assembly = Assembly.Load(project);
        string[] folders = [.. assembly.GetTypes().Select(type => type.Namespace ?? "").Where(name => name.StartsWith(prefix)).Distinct()];
        var types = Types.InAssembly(assembly);
        var users = folders.ToDictionary(used => used, used => types.That().HaveDependencyOn(used).GetTypes()
            .Where(type => type.Namespace != used && folders.Contains(type.Namespace))
            .ToList());

        // Peeling off the folders that nothing uses, and then those that use nothing, leaves exactly the cycles.
        var tangled = folders.ToHashSet();
        while (tangled.RemoveWhere(folder => !tangled.Any(other => Uses(other, folder)) || !tangled.Any(other => Uses(folder, other))) > 0)
        {
        }

        var links = tangled.SelectMany(used => users[used].Where(type => tangled.Contains(type.Namespace!))
            .GroupBy(type => type.Namespace, (user, culprits) => $"{user} uses {used} in {string.Join(", ", culprits.Take(4).Select(type => type.Name))}"));
        Assert.True(tangled.Count == 0, "These folders form a cycle:\n" + string.Join('\n', links));

        bool Uses(string user, string used) => users[used].Any(type => type.Namespace == user);
    }
}
