using Corvane.Host;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>For stability tests: streams each distinct error of the log to the collector that the SDK's settings name.</summary>
public sealed class C2SExceptionReport : Component
{
    private const int CollectorPort = 3001;
    private const string CollectorPath = "/gameclientlog/ws";

    private readonly HashSet<string> reportList = [];

    [Stored] private bool _stabilizationServices;
    private string endpoint = "";

    public bool ISStabilizationServices
    {
        get => _stabilizationServices;
        set => _stabilizationServices = value;
    }

    /// <exception cref="InvalidOperationException">The settings name no collector.</exception>
    public void _RegisterExceptionHandler()
    {
        if (!Uri.TryCreate("ws://" + SimpleSDKConfig.Load().LogCollectorHost, UriKind.Absolute, out var collector))
            throw new InvalidOperationException("The SDK's settings have no valid LogCollectorHost.");

        endpoint = $"ws://{collector.Host}:{(collector.IsDefaultPort ? CollectorPort : collector.Port)}{CollectorPath}";
        _UnregisterExceptionHandler();
        HostLog.Written += Report;
    }

    public void _UnregisterExceptionHandler() => HostLog.Written -= Report;

    protected override void WhenDestroyed() => _UnregisterExceptionHandler();

    private void Report(LogEntry entry)
    {
        if (!_stabilizationServices || entry.Kind is not (LogKind.Error or LogKind.Exception) || !reportList.Add(entry.Text))
            return;

        HostLog.Info("condition === " + entry.Text);
        var report = new ReportData
        {
            title = entry.Text,
            msg = entry.Text + "\n" + entry.Trace,
            account = SDKProxyManager.Get("Passport"),
            level = entry.Kind,
        };
        WebSocketMgr.SendToWebSocket(endpoint, RecordJson.Write(report));
    }
}

public sealed class ReportData
{
    public string title = "";
    public string msg = "";
    public string account = "";
    public LogKind level;
}
