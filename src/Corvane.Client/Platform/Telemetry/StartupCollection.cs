using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Reports how far start-up got: each step once for each version of the application.</summary>
public sealed class StartupCollection() : BaseCollection(onByDefault: true, immediateEffect: false)
{
    private const char Separator = '|';

    private List<string>? reported;

    public override string GetPrefKey() => CollectionPrefKeys.switch_report_startup;

    public void Report(int eventId)
    {
        string id = TextOf(eventId);
        if (!bSwitch)
        {
            Logger.Log("[CollectionManager] StartupCollection switch off, report skipped:" + id);
            return;
        }

        reported ??= LoadReported();
        if (reported.Contains(id))
        {
            Logger.Log("[CollectionManager] StartupCollection already sended, report skipped:" + id);
            return;
        }

        reported.Add(id);
        Preferences.SetString(CollectionPrefKeys.record_collection_step, string.Join(Separator, reported.Prepend(Application.Version)));
        Send(ProxyEvent.SDK_COLLECT_STARTUP, new() { ["eventId"] = id });
    }

    private static List<string> LoadReported()
    {
        if (!Preferences.HasKey(CollectionPrefKeys.record_collection_step))
            return [];

        string record = Preferences.GetString(CollectionPrefKeys.record_collection_step);
        Logger.Log("[CollectionManager] StartupCollection Recorded Events:" + record);
        string[] parts = record.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
        return parts.FirstOrDefault() == Application.Version ? [.. parts.Skip(1)] : [];
    }
}
