/*
 * Climbs from the test binaries' folder to the nearest one holding Corvane.slnx, once, when Root
 * is initialised.
 */
namespace Corvane.Testing;

/// <summary>Places in the working copy that the tests run from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // The starting folder is checked too; above the topmost folder Parent is null, which ends
        // the search.
        while (!File.Exists(Path.Combine(folder.FullName, "Corvane.slnx")))
            folder = folder.Parent ?? throw new InvalidOperationException("The tests must run from inside the repository.");
        return folder.FullName;
    }
}
