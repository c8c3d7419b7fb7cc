using System.Globalization;
using Corvane.Core;
using static Corvane.Platform.SDKProxyEvent;

namespace Corvane.Platform;

/// <summary>Turns the events of the bridge into operations of the standalone SDK.</summary>
internal static class EventRouter
{
    private const string EnterGameExtra = "8";

    public static void Route(string json, PCUseSDKType flavour)
    {
        if (JsonMap.Parse(json) is not { } envelope || envelope.Text("eventName") is not { } name)
        {
            Logger.LogError("[SimpleSDK] An event must be a JSON object with an \"eventName\".");
            return;
        }

        var data = envelope.Map("eventData");
        var action = InstantAnswer(name) ?? Operation(name, data, flavour);
        if (action != null)
        {
            action();
        }
        else if (Beacon(name, data) is { } beacon)
        {
            if (flavour == PCUseSDKType.VLPC)
                beacon();
        }
        else if (name is not (SDK_SET_LANGUAGE or SDK_COLLECT_FULL))
        {
            Logger.LogWarning("[SimpleSDK] skip " + name);
        }
    }

    private static Action? InstantAnswer(string name) => name switch
    {
        SDK_CLOSE_SPLASH => InstantAnswers.CloseSplash,
        SDK_UPDATE => InstantAnswers.StartCheckUpdate,
        SDK_LOGOUT => InstantAnswers.DoLogout,
        SDK_CHECK_REQUISITE_PERMISSIONS => InstantAnswers.CheckRequisitePermissions,
        SDK_CHECK_PERMISSION => InstantAnswers.DoHasSelfPermissions,
        SDK_REQUEST_PERMISSION => InstantAnswers.DoRequestPermissions,
        SDK_GET_BIND_MOBILE => InstantAnswers.DoGetBindMobile,
        SDK_SHOW_PRIVACY_PAGE => StandaloneSDKManager.ShowPrivacyPage,
        _ => null,
    };

    private static Action? Operation(string name, JsonMap? data, PCUseSDKType flavour) => name switch
    {
        SDK_INIT => () => SimpleSDKObject.StartInit(flavour),
        SDK_LOGIN => ShowLogin,
        SDK_LOGIN_START => () => SimpleSDKObject.StartLogin(flavour, isVexaLogin: false),
        SDK_REGISTER => () => SimpleSDKObject.StartRegister(flavour),
        SDK_CHECK_OBB => SimpleSDKObject.CheckOBB,
        SDK_PAY => () => SimpleSDKObject.StartGetOrder(data),
        SDK_GAME_NETERROR => StandaloneSDKManager.ReleasePayPanel,
        SDK_OPEN_BROWSER => () => OpenBrowser(data),
        _ => null,
    };

    private static Action? Beacon(string name, JsonMap? data) => name switch
    {
        SDK_COLLECT_STARTUP => () => SimpleCollectReport.StartReport(data, SimpleCollectionType.collect_process),
        SDK_COLLECT_PATCH => () => SimpleCollectReport.StartReport(data, SimpleCollectionType.collect_patch),
        SDK_COLLECT_EXCEPTION => () => SimpleCollectReport.StartReport(data, SimpleCollectionType.collect_exception),
        SDK_COLLECT_PAGE => () => SimpleCollectReport.StartReport(data, SimpleCollectionType.collect_custom),
        SDK_COLLECT_GAMEBASE => () => ReportGameBase(data),
        SDK_COLLECT_UPDATEROLEINFO => () => ReportEnteringGame(data),
        SDK_GAMECOLLECT => () => SimpleSDK.ReportGameCollect(data),
        _ => null,
    };

    private static void ShowLogin()
    {
        StandaloneSDKManager.instance.Initialized();
        StandaloneSDKManager.ShowLoginPanel();
    }

    private static void OpenBrowser(JsonMap? data)
    {
        if (data != null)
            StandaloneSDKManager.OpenBrowser(data.Text("openUrl"));
    }

    private static void ReportGameBase(JsonMap? data)
    {
        if (int.TryParse(data?.Text("collectType"), CultureInfo.InvariantCulture, out int type))
            SimpleCollectReport.StartReport(data, type);
    }

    private static void ReportEnteringGame(JsonMap? data)
    {
        if (data?.Text("Name") != "EnterGame")
            return;

        data["extra_param"] = EnterGameExtra;
        SimpleCollectReport.StartReport(data, SimpleCollectionType.collect_login);
    }
}
