using Corvane.Core;

namespace Corvane.Platform;

/// <summary>Reports failed requests and other errors.</summary>
public sealed class ExceptionCollection() : BaseCollection(onByDefault: true, immediateEffect: true)
{
    private int errorCode;
    private string errorInfo = "";
    private string errorUrl = "";

    public int ErrorCode
    {
        set => errorCode = value;
    }

    public string? ErrorInfo
    {
        set => errorInfo = FieldOf(value);
    }

    public string? ErrorUrl
    {
        set => errorUrl = FieldOf(value);
    }

    public override string GetPrefKey() => CollectionPrefKeys.switch_report_exception;

    public void Report(ExceptionErrorCodes code, string? info, string? url)
    {
        (ErrorCode, ErrorInfo, ErrorUrl) = ((int)code, info, url);
        Report();
    }

    /// <summary>Sends the values that have been set, and clears them.</summary>
    public void Report()
    {
        if (!bSwitch)
        {
            Logger.Log("[CollectionManager] ExceptionCollection switch off, report skipped");
            return;
        }

        Send(ProxyEvent.SDK_COLLECT_EXCEPTION, new()
        {
            ["errorCode"] = TextOf(errorCode),
            ["errorInfo"] = errorInfo,
            ["errorUrl"] = errorUrl,
        });
        (errorCode, errorInfo, errorUrl) = (0, "", "");
    }
}
