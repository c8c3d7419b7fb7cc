using System.Text;
using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>The login that a phone handed over by QR code. Every value is empty until then.</summary>
public static class QrCodeMobileAppInfo
{
    private const string AndroidOsType = "0";
    private const string QrLoginExtra = "36";

    private static JsonMap? loginSuccess;
    private static JsonMap? gcInfo;

    static QrCodeMobileAppInfo() => Application.Stopped += () => (loginSuccess, gcInfo) = (null, null);

    public static bool isQrCodeLogin => loginSuccess != null;

    /// <summary>Assumed until a login says otherwise.</summary>
    public static bool isAndroidLogin => !isQrCodeLogin || getValue("osType") == AndroidOsType;

    /// <summary>The phone pays through its own store, so there is no payment channel to choose on this side.</summary>
    public static bool PaysByScan => !isAndroidLogin || MobileAppChannel.Contains("google", StringComparison.Ordinal);

    /// <summary>The parameters of the phone's SDK, as JSON.</summary>
    public static string MobileSdkParams => gcInfo?.GetValueOrDefault("sdkParams") is { } value ? CompactJson.Serialize(value) : "";

    public static string MobileGameInfo => QrCodeUtils.Base64Decode(getValue("gameInfo"), Encoding.UTF8);

    public static string MobileMAC => getGCValue("s_mac");

    public static string MobileIMEI => getGCValue("s_imei");

    public static string MobileModel => getGCValue("s_model");

    public static string MobileSystemVersion => getGCValue("s_system_version");

    public static string MobileScreenRotation => getGCValue("s_screen");

    public static string MobileNetWork => getGCValue("s_net_work");

    public static string MobileAppChannel => getGCValue("qtrzl");

    public static string MobileAdCode => getGCValue("adId");

    public static string MobileNetWorkInfo => getGCValue("networkInfo");

    public static string MobileAppKey => getGCValue("appkey");

    public static string MobileUid => getValue("uid");

    public static string MobileWqUid => getValue("wqUid");

    public static string MobileWqToken => getValue("wqToken");

    public static string MobileSDKToken => getValue("token");

    public static string MobileAppID => getValue("appid");

    public static string MobileDevice => getValue("device");

    /// <summary>A phone never hands this over, so it is always empty.</summary>
    public static string MobileUUID => "";

    /// <inheritdoc cref="MobileUUID"/>
    public static string MobileSimCardIdentifier => "";

    public static void onLoginSuccess(string content) => LoginSuccess(JsonMap.Parse(content)?.Map("obj") ?? []);

    public static void LoginSuccess(JsonMap json)
    {
        loginSuccess = json;
        gcInfo = JsonMap.Parse(QrCodeUtils.Base64Decode(getValue("gcInfo"), Encoding.UTF8));
        CollectionManager.GameBaseCollection.Report(CollectionCodes.collect_login, QrLoginExtra);
    }

    public static string getValue(string key) => loginSuccess?.StringOrEmpty(key) ?? "";

    public static string getGCValue(string key) => gcInfo?.StringOrEmpty(key) ?? "";
}
