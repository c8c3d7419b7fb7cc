using Corvane.Core;

namespace Corvane.Platform;

/// <summary>Reports the pages and buttons that are used.</summary>
public sealed class PageEventCollection() : BaseCollection(onByDefault: false, immediateEffect: true)
{
    private string pageId = "";
    private string buttonId = "";
    private string extraParam = "";
    private string ppi = "";
    private string url = "";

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

    public string? PPI
    {
        set => ppi = value ?? "";
    }

    public string? Url
    {
        set => url = value ?? "";
    }

    public override string GetPrefKey() => CollectionPrefKeys.switch_report_pageevent;

    /// <summary>Only the page and the button are cleared; the other values stay for the next report.</summary>
    public void Report()
    {
        if (!bSwitch)
        {
            Logger.Log("[CollectionManager] PageEventCollection switch off, report skipped");
            return;
        }

        Send(ProxyEvent.SDK_COLLECT_PAGE, new()
        {
            ["modleID"] = "game",
            ["pagesID"] = pageId,
            ["buttonID"] = buttonId,
            ["extraParams"] = extraParam,
            ["ppi"] = ppi,
            ["au"] = url,
        });
        (pageId, buttonId) = ("", "");
    }
}
