using Corvane.Host.Scenes;

namespace Corvane.Content;

/// <summary>Where the patch store is. The boot sets these before an update; the folders end in a slash.</summary>
public class UpdateManager : Component
{
    static UpdateManager() => Application.Stopped += () => CacheJsonPath = PatchesJsonPath = PatchesPath = PackagesPath = null;

    public static string? CacheJsonPath { get; set; }

    public static string? PatchesJsonPath { get; set; }

    public static string? PatchesPath { get; set; }

    public static string? PackagesPath { get; set; }
}
