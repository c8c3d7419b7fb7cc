using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Reports that the game was activated, started or logged into.</summary>
public sealed class GameBaseCollection() : BaseCollection(onByDefault: true, immediateEffect: false)
{
    public override string GetPrefKey() => CollectionPrefKeys.switch_report_base;

    /// <summary>Only the first activation after an installation or update counts as one; later ones are reported as starts.</summary>
    public void Report(int collectType, string? extra_param)
    {
        if (!bSwitch)
            return;

        if (collectType == CollectionCodes.collect_active && !RecordActivation())
            collectType = CollectionCodes.collect_start;
        Send(ProxyEvent.SDK_COLLECT_GAMEBASE, new() { ["extra_param"] = extra_param ?? "", ["collectType"] = TextOf(collectType) });
    }

    /// <summary>True when the version is higher than at the last activation.</summary>
    private static bool RecordActivation()
    {
        string lastVersion = Preferences.GetString(CollectionPrefKeys.record_game_active, "0.0.0");
        Preferences.SetString(CollectionPrefKeys.record_game_active, Application.Version);
        return AppConfigManager.CheckVersion(lastVersion, Application.Version) < 0;
    }
}
