using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using static Corvane.Platform.CollectReportUrlContants;
using static Corvane.Platform.QrCodeMobileAppInfo;

namespace Corvane.Platform;

/// <summary>Turns telemetry reports into the beacons of the publisher's data collection, whose member names these are.</summary>
public static partial class SimpleCollectReport
{
    /// <summary>An unknown type sends nothing. A member that the event's data lacks is sent empty.</summary>
    public static void StartReport(JsonMap? indata, int collectType)
    {
        (string Url, Action<JsonMap, JsonMap>? Build) beacon = collectType switch
        {
            SimpleCollectionType.collect_active => (collect_base_url, SetActiveCollect),
            SimpleCollectionType.collect_start => (collect_base_url, SetStartCollect),
            SimpleCollectionType.collect_login => (collect_base_url, SetLoginCollect),
            SimpleCollectionType.collect_exception => (collect_sdk_action_url, SetExceptionCollect),
            SimpleCollectionType.collect_custom => (collect_sdk_action_url, SetCustomCollect),
            SimpleCollectionType.collect_patch => (collect_game_action_url, SetPatchCollect),
            SimpleCollectionType.collect_process => (collect_game_action_url, SetProcessCollect),
            _ => ("", null),
        };
        if (beacon.Build == null)
            return;

        var outdata = CreateGeneralData();
        outdata["a5"] = collectType;
        beacon.Build(indata ?? [], outdata);
        SimpleSDKObject.StartCollectionReport(PCUseSDKType.VLPC, beacon.Url, outdata.ToString());
    }

    public static JsonMap CreateGeneralData()
    {
        string productId = SDKProxyManager.Get("ProductId");
        return new JsonMap
        {
            ["pa"] = Uri.EscapeDataString(Machine.Facts.DeviceId),
            ["pb"] = Machine.Facts.Model,
            ["pc"] = Machine.Facts.OperatingSystem,
            ["pd"] = Screen.Width,
            ["pe"] = Screen.Height,
            ["pf"] = 1,
            ["a"] = MobileMAC,
            ["b"] = MobileIMEI,
            ["c"] = MobileModel,
            ["d"] = MobileSystemVersion,
            ["e"] = MobileScreenRotation,
            ["f"] = MobileNetWork,
            ["g"] = productId,
            ["h"] = Application.Version,
            ["i"] = "",
            ["j"] = "",
            ["k"] = SimpleSDKObject.ChannelParam.ADCode,
            ["l"] = SimpleSDKObject.ProductTag,
            ["m"] = MobileUid,
            ["o"] = SDKProxyManager.Get("RoleId"),
            ["s"] = SimpleSDKObject.ServerID,
            ["a6"] = SimpleSDKObject.CalcSign(MobileMAC + MobileIMEI + productId + SimpleSDKObject.ProductTag),
        };
    }

    public static void SetActiveCollect(JsonMap indata, JsonMap outdata) => Log(nameof(SetActiveCollect), outdata.ToString());

    public static void SetStartCollect(JsonMap indata, JsonMap outdata)
    {
        AddRole(indata, outdata);
        Log(nameof(SetStartCollect), Readable(outdata));
    }

    public static void SetLoginCollect(JsonMap indata, JsonMap outdata)
    {
        AddRole(indata, outdata);
        outdata["e1"] = isAndroidLogin ? 1 : 2;
        Log(nameof(SetLoginCollect), Readable(outdata));
    }

    public static void SetExceptionCollect(JsonMap indata, JsonMap outdata)
    {
        AddEmpty(outdata, "v");
        Copy(indata, outdata, ("w", "errorCode"), ("x", "errorInfo"), ("a4", "errorUrl"));
        Log(nameof(SetExceptionCollect), outdata.ToString());
    }

    public static void SetCustomCollect(JsonMap indata, JsonMap outdata)
    {
        Copy(indata, outdata, ("y", "modleID"), ("z", "pagesID"));
        AddEmpty(outdata, "a1");
        Copy(indata, outdata, ("a2", "buttonID"), ("a3", "ppi"));
        AddEmpty(outdata, "a4");
        Log(nameof(SetCustomCollect), outdata.ToString());
    }

    public static void SetPatchCollect(JsonMap indata, JsonMap outdata)
    {
        AddEmpty(outdata, "w", "x", "a3");
        Copy(indata, outdata, ("a4", "url"), ("b1", "eventType"), ("b2", "processState"), ("b3", "patchId"));
        AddEmpty(outdata, "b4", "b5");
        Copy(indata, outdata, ("b6", "extraParams"));
        Log(nameof(SetPatchCollect), outdata.ToString());
    }

    public static void SetProcessCollect(JsonMap indata, JsonMap outdata)
    {
        AddEmpty(outdata, "w", "x", "a3", "a4", "b4", "b5", "b6", "b7");
        Copy(indata, outdata, ("b8", "eventId"));
        Log(nameof(SetProcessCollect), outdata.ToString());
    }

    private static void AddRole(JsonMap indata, JsonMap outdata)
    {
        outdata["n"] = indata.Text("extra_param") ?? "";
        outdata["p"] = SDKProxyManager.Get("RoleName");
        outdata["q"] = SDKProxyManager.Get("RoleLevel");
        outdata["r"] = SDKProxyManager.Get("RoleProfession");
        outdata["t"] = SDKProxyManager.Get("RolePartyId");
        outdata["u"] = SDKProxyManager.Get("RoleParty");
    }

    private static void AddEmpty(JsonMap outdata, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            outdata[name] = "";
    }

    private static void Copy(JsonMap indata, JsonMap outdata, params ReadOnlySpan<(string Name, string Source)> members)
    {
        foreach (var (name, source) in members)
            outdata[name] = indata.GetValueOrDefault(source, "");
    }

    private static void Log(string builder, string json) => Logger.Log($"[SimpleCollect] : {builder} = {json}");

    private static string Readable(JsonMap beacon) => UnicodeEscape().Replace(
        beacon.ToString(),
        escape => ((char)int.Parse(escape.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());

    [GeneratedRegex(@"\\u([0-9a-f]{4})")]
    private static partial Regex UnicodeEscape();
}
