/*
 * Repeats a subset of SDKProxyEvent under the same names, each constant taking its value from
 * there, so a text is changed in one place only. VideoLoader, for one, compares the eventName of
 * an answer with a constant from here. Names without a counterpart here, such as SDK_LOGIN_START
 * or the AF_ group, have to be taken from SDKProxyEvent itself.
 */
namespace Corvane.Platform;

/// <summary>The names and codes that start-up, telemetry and attribution use.</summary>
public static class ProxyEvent
{
    public const string SDK_CLOSE_SPLASH = SDKProxyEvent.SDK_CLOSE_SPLASH;
    public const string SDK_SET_FLOATPOSITION = SDKProxyEvent.SDK_SET_FLOATPOSITION;
    public const string SDK_SET_USERGX = SDKProxyEvent.SDK_SET_USERGX;
    public const string SDK_SET_LANGUAGE = SDKProxyEvent.SDK_SET_LANGUAGE;
    public const string SDK_INIT = SDKProxyEvent.SDK_INIT;
    public const string SDK_UPDATE = SDKProxyEvent.SDK_UPDATE;
    public const string SDK_LOGIN = SDKProxyEvent.SDK_LOGIN;
    public const string SDK_REGISTER = SDKProxyEvent.SDK_REGISTER;
    public const string SDK_LOGOUT = SDKProxyEvent.SDK_LOGOUT;
    public const string SDK_SHARE = SDKProxyEvent.SDK_SHARE;
    public const string SDK_PAY = SDKProxyEvent.SDK_PAY;
    public const string SDK_EXIT = SDKProxyEvent.SDK_EXIT;
    public const string SDK_CHECK_REQUISITE_PERMISSIONS = SDKProxyEvent.SDK_CHECK_REQUISITE_PERMISSIONS;
    public const string SDK_OPEN_PERMISSION_SETTING = SDKProxyEvent.SDK_OPEN_PERMISSION_SETTING;
    public const string SDK_CHECK_OBB = SDKProxyEvent.SDK_CHECK_OBB;
    public const string SDK_SHOW_REALNAME_REGISTER = SDKProxyEvent.SDK_SHOW_REALNAME_REGISTER;
    public const string SDK_APPSFLYER_TRACK_SELF_DEFINE = SDKProxyEvent.SDK_APPSFLYER_TRACK_SELF_DEFINE;
    /// <summary>
    /// Arrives as an answer: VideoLoader opens its panel each time this name comes in, so a changed
    /// text would leave the panel closed.
    /// </summary>
    public const string SDK_SPLASH_FINISHED = SDKProxyEvent.SDK_SPLASH_FINISHED;
    public const string SDK_APPLY_IDFA = SDKProxyEvent.SDK_APPLY_IDFA;

    public const string SDK_COLLECT_GAMEBASE = SDKProxyEvent.SDK_COLLECT_GAMEBASE;
    public const string SDK_COLLECT_STARTUP = SDKProxyEvent.SDK_COLLECT_STARTUP;
    public const string SDK_COLLECT_PATCH = SDKProxyEvent.SDK_COLLECT_PATCH;
    public const string SDK_COLLECT_EXCEPTION = SDKProxyEvent.SDK_COLLECT_EXCEPTION;
    public const string SDK_COLLECT_PAGE = SDKProxyEvent.SDK_COLLECT_PAGE;
    public const string SDK_COLLECT_FULL = SDKProxyEvent.SDK_COLLECT_FULL;

    public const string CODE_SUCCESS = SDKProxyEvent.CODE_SUCCESS;
    public const string CODE_ERROR = SDKProxyEvent.CODE_ERROR;
    /// <summary>
    /// Has the same value as CODE_ERROR, so comparing codes cannot tell the two apart, and a switch
    /// with a case for each does not compile.
    /// </summary>
    public const string CODE_CANCEL = SDKProxyEvent.CODE_CANCEL;
    public const string CODE_REALNAME_ADULT = SDKProxyEvent.CODE_REALNAME_ADULT;
    public const string CODE_REALNAME_NONAGE = SDKProxyEvent.CODE_REALNAME_NONAGE;
    public const string CODE_REALNAME_UNAUTHOR = SDKProxyEvent.CODE_REALNAME_UNAUTHOR;
}
