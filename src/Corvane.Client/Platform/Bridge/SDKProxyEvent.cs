/*
 * Holds the texts that name an event in the eventName of a ProxyEventObject, and the result codes.
 * SDKProxyManager.Send wraps a name and its data into JSON for the current proxy, and answers
 * carry their names back the same way through onMsgFromSDKProxy. Receivers such as VideoLoader
 * compare the whole text, case included, so both ends must agree on each value. ProxyEvent takes
 * its constants from here and changes with them.
 */
namespace Corvane.Platform;

/// <summary>Every event name and result code of the SDK bridge. A cancelled operation has the code of a failed one.</summary>
public static class SDKProxyEvent
{
    public const string SDK_CLOSE_SPLASH = "doCloseSplash";
    public const string SDK_SET_FLOATPOSITION = "doSetFloatPosition";
    public const string SDK_SET_USERGX = "useRGX";
    public const string SDK_SET_LANGUAGE = "setLanguage";
    public const string SDK_INIT = "doInit";
    public const string SDK_UPDATE = "doCheckUpdate";
    public const string SDK_LOGIN = "doLogin";
    public const string SDK_VEXA = "doVexa";
    public const string SDK_LOGIN_START = "doLoginStart";
    public const string SDK_REGISTER = "doRegister";
    public const string SDK_LOGOUT = "doLogout";
    public const string SDK_SHARE = "doShare";
    public const string SDK_PAY = "doPay";
    public const string SDK_EXIT = "doExit";
    public const string SDK_CHECK_REQUISITE_PERMISSIONS = "doCheckRequisitePermissions";
    public const string SDK_OPEN_PERMISSION_SETTING = "doOpenPermissionSetting";
    public const string SDK_CHECK_OBB = "doCheckObb";
    public const string SDK_SHOW_REALNAME_REGISTER = "doShowRealNameRegister";
    public const string SDK_APPSFLYER_TRACK_SELF_DEFINE = "doAppflyerTrackSelfDefine";
    public const string SDK_SHOW_PRIVACY_PAGE = "doShowPrivacyPage";
    public const string SDK_OPEN_BROWSER = "doOpenBrowser";
    public const string SDK_SPLASH_FINISHED = "sdkSplashFinished";
    public const string SDK_APPLY_IDFA = "doReqATTPermissions";
    public const string DO_ASSISTANT_LOGIN = "doGameAssistantLogin";
    public const string SDK_CHECK_PERMISSION = "doHasSelfPermissions";
    public const string SDK_REQUEST_PERMISSION = "doRequestPermissions";
    public const string SDK_GET_BIND_MOBILE = "doGetBindMobile";

    /// <summary>
    /// The common prefix belongs to the constants, not to their texts: a test for texts that start
    /// with "collect" would miss updateRoleInfo, doNetworkError and doPageEvent.
    /// </summary>
    public const string SDK_COLLECT_GAMEBASE = "collectGameBase";
    public const string SDK_COLLECT_UPDATEROLEINFO = "updateRoleInfo";
    public const string SDK_COLLECT_STARTUP = "collectGameStart";
    public const string SDK_COLLECT_PATCH = "collectGameDownload";
    public const string SDK_COLLECT_EXCEPTION = "doNetworkError";
    public const string SDK_COLLECT_PAGE = "doPageEvent";
    public const string SDK_COLLECT_FULL = "collectGameBehaviour";
    public const string SDK_GAMECOLLECT = "doGameCollectReportData";

    /// <summary>
    /// Codes are texts, not numbers. If an answer held the JSON number 100, JsonMap.StringOrEmpty
    /// would return the empty text for it and the comparison would fail.
    /// </summary>
    public const string CODE_SUCCESS = "100";
    public const string CODE_ERROR = "101";
    public const string CODE_CANCEL = "101";
    /// <summary>
    /// These three differ from each other and from the codes above, so the value alone tells them
    /// apart.
    /// </summary>
    public const string CODE_REALNAME_ADULT = "200";
    public const string CODE_REALNAME_NONAGE = "201";
    public const string CODE_REALNAME_UNAUTHOR = "202";

    public const string AF_UPDATE_START = "update_1";
    public const string AF_UPDATE_COMPLETE = "update_2";
    public const string AF_UPDATE_EXP_START = "update_exp_start";
    public const string AF_UPDATE_EXP_END = "update_exp_end";
    public const string AF_EVENT_OPEN = "event_open";

    public const string SDK_GAME_NETERROR = "game_neterror";
}
