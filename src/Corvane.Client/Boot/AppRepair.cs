using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Boot;

/// <summary>Throws downloaded content away at the next start, before anything has mounted it.</summary>
public static class AppRepair
{
    public const string REPAIR_PREFS_KEY = "Corvane.RepairOnRestart";

    public enum RepairType
    {
        RepairPatches = 1,
        RepairPackages = 2,

        /// <summary>Of every application version and locale, not only the current ones.</summary>
        RepairPatchesAndPackages = 3,
    }

    public static void RequestRepairOnRestart(RepairType type)
    {
        Preferences.SetInt(REPAIR_PREFS_KEY, (int)type);
        Preferences.Save();
    }

    public static void RepairImmediateIfNeeded()
    {
        var type = (RepairType)Preferences.GetInt(REPAIR_PREFS_KEY);
        if (!Enum.IsDefined(type))
            return;

        // Forgotten first, so that a repair that fails does not hold up every later start.
        Preferences.DeleteKey(REPAIR_PREFS_KEY);
        Preferences.Save();
        if (type == RepairType.RepairPatchesAndPackages)
            DeleteIfPresent(AppConfigManager.PatchesHomePath);
        else
            Content.UpdateManager.DeleteDirectory(type == RepairType.RepairPatches ? AppConfigManager.PatchesPath : AppConfigManager.PackagesPath);
        DeleteIfPresent(AppConfigManager.FindGameCacheHome());
    }

    private static void DeleteIfPresent(string folder)
    {
        if (Directory.Exists(folder))
            Content.UpdateManager.DeleteDirectory(folder);
    }
}
