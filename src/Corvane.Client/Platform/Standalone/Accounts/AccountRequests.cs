using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using static Corvane.Platform.SimpleSDKObject;

namespace Corvane.Platform;

/// <summary>The addresses and forms of the account service and of the game-account service.</summary>
internal static class AccountRequests
{
    /// <summary>Over HTTPS, as every address below: the answer names the host that the passwords go to.</summary>
    public static string BuildSDKConfigUrl(string host) =>
        $"{AppConfigManager.SecureProtocol(host)}/version/{SDKChannelCode}/client/{PlatformFlag}/1/clientConf.json?v={SdkRequests.TimeStamp()}";

    public static string BuildNEWSDKInitUrl() => JsonUrl("cfg", "init");

    public static string BuildNewSDKLoginUrl() => JsonUrl("pp", "login");

    public static SdkForm BuildSDKInitUrl() => Signed(Begin("/kx/app/sdk/init.do"));

    public static SdkForm BuildSDKLoginUrl() => Signed(WithDevice(WithAccount(Begin("/kx/pp/sdk/login.do"))));

    public static SdkForm BuildSDKTryUrl()
    {
        var form = Begin("/kx/pp/sdk/trylogin.do");
        form["trykey"] = UUID;
        return Signed(WithDevice(form));
    }

    public static SdkForm BuildSDKRegisterUrl()
    {
        var form = Begin("/kx/pp/sdk/register.do");
        form.Insert(form.IndexOf("version"), "channel", ChannelParam.ADCode);
        return Signed(WithDevice(WithAccount(form)));
    }

    public static SdkForm BuildWQLoginUrl(SDKLoginObject login) => new(SdkRequests.WQUrl(ChannelParam.channelCode, "login.do"))
    {
        ["pport"] = login.uid,
        ["pword"] = login.token,
        ["adId"] = ChannelParam.ADCode,
        ["mac"] = Machine.Facts.DeviceId,
        ["device"] = Machine.Facts.DeviceId,
        ["sysVersion"] = Machine.Facts.OperatingSystem,
        ["model"] = Machine.Facts.Model,
        ["netType"] = "WIFI",
        ["screen"] = $"{Screen.Width}*{Screen.Height}",
        ["wqVersion"] = VERSION,
        ["sign"] = SdkRequests.WQSign(ChannelParam.channelCode, login.uid, login.token),
    };

    public static SdkForm BuildCheckVersionUrl() => new(SdkRequests.WQUrl(ChannelParam.channelCode, "checkVersion.do"))
    {
        ["gv"] = Application.Version,
        ["sign"] = SdkRequests.WQSign(ChannelParam.channelCode, Application.Version),
        ["adId"] = ChannelParam.ADCode,
        ["uuid"] = Machine.Facts.DeviceId,
    };

    /// <summary>Every request to the account service carries the password or the installation's identifier, or hands out a token.</summary>
    private static string AccountUrl(string path) => AppConfigManager.SecureProtocol(InitFlow.AccountHost ?? "") + path;

    private static string JsonUrl(string area, string operation) =>
        AccountUrl($"/sdk/{area}/{SdkRequests.Product}/{VERSION}/{ChannelParam.channelCode}/{operation}");

    private static SdkForm Begin(string path) => new(AccountUrl(path))
    {
        ["uuid"] = UUID,
        ["appid"] = ChannelParam.appID,
        ["platformid"] = ChannelParam.channelCode,
        ["version"] = VERSION,
    };

    private static SdkForm WithAccount(SdkForm form)
    {
        form["pp"] = Passport;
        form["pwd"] = Password;
        return form;
    }

    private static SdkForm WithDevice(SdkForm form)
    {
        form["mac"] = Machine.Facts.DeviceId;
        form["device"] = Machine.Facts.DeviceId;
        form["model"] = $"{Machine.Facts.Model}|{Machine.Facts.OperatingSystem}";
        return form;
    }

    private static SdkForm Signed(SdkForm form) => form.SignAs(ChannelParam.appID, ChannelParam.appKey);
}
