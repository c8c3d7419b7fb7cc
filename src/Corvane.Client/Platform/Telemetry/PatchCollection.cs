using Corvane.Core;

namespace Corvane.Platform;

/// <summary>Reports how the download of a patch or package goes.</summary>
public sealed class PatchCollection() : BaseCollection(onByDefault: false, immediateEffect: true)
{
    private int eventType;
    private string patchId = "";
    private string patchUrl = "";
    private string extraParam = "";

    public int EventType
    {
        set => eventType = value;
    }

    public string? PatchId
    {
        set => patchId = FieldOf(value);
    }

    public string? PatchUrl
    {
        set => patchUrl = FieldOf(value);
    }

    public string? ExtraParam
    {
        set => extraParam = FieldOf(value);
    }

    public override string GetPrefKey() => CollectionPrefKeys.switch_report_patch;

    /// <summary>The type, the id and the address stay for the next report.</summary>
    public void Report(int processState)
    {
        if (!bSwitch)
        {
            Logger.Log("[CollectionManager] PatchCollection switch off, report skipped:" + processState);
            return;
        }

        Send(ProxyEvent.SDK_COLLECT_PATCH, new()
        {
            ["eventType"] = TextOf(eventType),
            ["processState"] = TextOf(processState),
            ["patchId"] = patchId,
            ["url"] = patchUrl,
            ["extraParams"] = extraParam,
        });
        extraParam = "";
    }
}
