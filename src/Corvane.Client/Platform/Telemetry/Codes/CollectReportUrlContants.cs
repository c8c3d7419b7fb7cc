using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Where the standalone SDK's beacons go. Its settings fill these when it starts.</summary>
public static class CollectReportUrlContants
{
    public static string collect_base_url = "";
    public static string collect_sdk_action_url = "";
    public static string collect_game_action_url = "";

    static CollectReportUrlContants() =>
        Application.Stopped += () => collect_base_url = collect_sdk_action_url = collect_game_action_url = "";
}
