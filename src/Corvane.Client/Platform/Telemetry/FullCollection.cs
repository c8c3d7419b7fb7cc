using Corvane.Core;

namespace Corvane.Platform;

/// <summary>Reports the player's behaviour in full.</summary>
public sealed class FullCollection() : BaseCollection(onByDefault: false, immediateEffect: true)
{
    private string moduleId = "";
    private string pageId = "";
    private string buttonId = "";
    private string extraParam = "";

    public string? ModuleId
    {
        set => moduleId = value ?? "";
    }

    public string? PageId
    {
        set => pageId = value ?? "";
    }

    public string? ButtonId
    {
        set => buttonId = value ?? "";
    }

    public string? ExtraParam
    {
        set => extraParam = value ?? "";
    }

    public override string GetPrefKey() => CollectionPrefKeys.switch_report_behaviour_full;

    /// <summary>Sends the values that have been set, and clears them.</summary>
    public void Report()
    {
        if (!bSwitch)
        {
            Logger.Log("[CollectionManager] FullCollection switch off, report skipped");
            return;
        }

        Send(ProxyEvent.SDK_COLLECT_FULL, new()
        {
            ["moduleId"] = moduleId,
            ["pageId"] = pageId,
            ["buttonId"] = buttonId,
            ["extraParams"] = extraParam,
        });
        (moduleId, pageId, buttonId, extraParam) = ("", "", "", "");
    }
}
