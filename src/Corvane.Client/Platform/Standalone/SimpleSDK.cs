using System.Globalization;
using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Platform;

public enum PCUseSDKType
{
    /// <summary>A local account, without any server.</summary>
    PC = 0,
    Android = 1,
    IOS = 2,

    /// <summary>Login and payment by QR code, through the publisher's phone application.</summary>
    VLPC = 3,
}

/// <summary>One entry of <see cref="SimpleSDKConfig"/>, and the SDK that serves where there is no Java proxy.</summary>
public sealed class SimpleSDK : ISDKProxy
{
    private const string ReleasePatchFolder = "9901";
    private const string PreReleasePatchFolder = "9902";

    public string ProductCode = "";
    public int ProductId;
    public SDKParam paramAndroid = new();
    public SDKParam paramIOS = new();

    /// <summary>Serves the QR-code flavour too; <see cref="paramVLPC"/> is only stored.</summary>
    public SDKParam paramPC = new();

    public SDKParam paramVLPC = new();
    public PCUseSDKType PCUseParamType;

    /// <summary>The hosts that are asked in turn where the account service is.</summary>
    public List<string> domainlist = [];

    public string SDKChannelCode = "";

    /// <summary>Signs account, QR-code and mobile-order requests.</summary>
    public string Key = "";

    /// <summary>Signs the requests to <see cref="WQDomain"/>: game accounts, version checks and orders.</summary>
    public string WQKey = "";

    public string WQDomain = "";

    /// <summary>Init and login go by scrambled JSON, signed with <see cref="SigningSalt"/>, instead of by form.</summary>
    public bool UseNewSDK;

    public string SigningSalt = "";
    public string QrCodeDomain = "";
    public string QrCodeKey = "";
    public string QrCodeEncryptionKey = "";

    /// <summary>Scrambles QR payloads when <see cref="QrCodeEncryptionKey"/> is empty.</summary>
    public string QrCodeFallbackKey = "";

    /// <summary>Seconds between two polls.</summary>
    public int QrCodeCheckInterval = 5;

    public string QrCodePlatformID = "";
    public string collectBaseUrl = "";
    public string collectSDKUrl = "";
    public string collectGameUrl = "";

    /// <summary>Five lower-case letters that name the product in beacons.</summary>
    public string ProductTag = "";

    /// <summary>Where <see cref="C2SExceptionReport"/> streams to. It may name a port.</summary>
    public string LogCollectorHost = "";

    private readonly Dictionary<string, string> sdkParams = [];

    public bool QrCodeLoginSupport => PCUseParamType == PCUseSDKType.VLPC;

    private string ParamTypeKey => SimpleSDKObject.PREFS_KEY + ProductCode + ".PARAMTYPE";

    private SDKParam ActiveParam => PCUseParamType switch
    {
        PCUseSDKType.Android => paramAndroid,
        PCUseSDKType.IOS => paramIOS,
        _ => paramPC,
    };

    /// <summary>The system's language as a tag with a region; empty for one that the game does not know.</summary>
    public static string GetDeviceLanguage() => Machine.Facts.Language.ToLowerInvariant().Split('-', '_') switch
    {
        ["zh", "hant" or "tw" or "hk" or "mo", ..] => "zh-Hant",
        ["zh", ..] => "zh-Hans",
        ["en", ..] => "en-US",
        ["fr", ..] => "fr-FR",
        ["de", ..] => "de-DE",
        ["ja", ..] => "ja-JP",
        ["ko", ..] => "ko-KR",
        ["th", ..] => "th-TH",
        ["vi", ..] => "vi-VN",
        _ => "",
    };

    /// <summary>Empty on a device without expansion files.</summary>
    public static string GetObbPath() => FindExpansionFile("main");

    /// <inheritdoc cref="GetObbPath"/>
    public static string GetObbPatchPath() => FindExpansionFile("patch");

    /// <summary>Relays a report that the game built itself, adding the parameters of the phone's SDK.</summary>
    public static void ReportGameCollect(JsonMap? eventData)
    {
        if (eventData == null || JsonMap.Parse(eventData.StringOrEmpty("gameCollecData")) is not { } report)
            return;

        report["sdk_info"] = QrCodeMobileAppInfo.MobileSdkParams;
        SimpleSDKObject.StartCollectionReport(PCUseSDKType.VLPC, eventData.StringOrEmpty("reportUrl"), report.ToString());
    }

    public bool InitializeHandler()
    {
        SimpleSDKObject.Initialize();
        InitChannelParam();
        SimpleSDKObject.Configure(this, ActiveParam);
        return true;
    }

    public void FinalizeHandler() => SimpleSDKObject.DeInitialize();

    /// <summary>A value that was set hides the computed one.</summary>
    public string Get(string key) => sdkParams.GetValueOrDefault(key)
        ?? SettingsValue(key) ?? DeviceValue(key) ?? AccountValue(key) ?? SimpleSDKObject.GetParams(key);

    public string GetWithParam(string key, string? param) => "";

    public void Set(string key, string? value)
    {
        sdkParams[key] = value ??= "";
        switch (key)
        {
            case "ServerID":
                SimpleSDKObject.ServerID = value;
                break;
            case "Passport" or "Password":
                SimpleSDKObject.SetPrefs(key, value);
                break;
            case "PCParamType":
                SetPCParamType(value);
                break;
            default:
                SimpleSDKObject.SetParams(key, value);
                break;
        }
    }

    public void Send(string strJson) => EventRouter.Route(strJson, PCUseParamType);

    /// <summary>Nothing to do: this SDK opens its login panel when "doLogin" arrives, and has no dialog of the phone's.</summary>
    public void ShowLoginDialog()
    {
    }

    /// <inheritdoc cref="ShowLoginDialog"/>
    public void DisableLoginDialog()
    {
    }

    /// <summary>Takes over the flavour that was chosen in the login panel. Only the settings can choose QR codes.</summary>
    public void InitChannelParam()
    {
        string chosen = Preferences.GetString(ParamTypeKey);
        if (QrCodeLoginSupport || !Enum.GetNames<PCUseSDKType>().Contains(chosen))
            return;

        var flavour = Enum.Parse<PCUseSDKType>(chosen);
        PCUseParamType = flavour == PCUseSDKType.VLPC ? PCUseSDKType.PC : flavour;
    }

    /// <summary>Stores the flavour for the next start, and logs out when it is not the one in use.</summary>
    public void SetPCParamType(string paramType)
    {
        bool inUse = paramType == PCUseParamType.ToString();
        if (!inUse || Preferences.HasKey(ParamTypeKey))
            Preferences.SetString(ParamTypeKey, paramType);
        if (!inUse)
            InstantAnswers.DoLogout();
    }

    private static string FindExpansionFile(string kind)
    {
        string path = "";
        if (JavaBridge.HasClass(AndroidSDKProxy.ActivityClass)
            && JavaBridge.FindClass(AndroidSDKProxy.ActivityClass).Get<JavaHandle>("currentActivity") is { } activity)
        {
            string? folder = activity.Call<JavaHandle>("getObbDir")?.Call<string>("getAbsolutePath");
            string? package = activity.Call<string>("getPackageName");
            var packageInfo = activity.Call<JavaHandle>("getPackageManager")?.Call<JavaHandle>("getPackageInfo", package, 0);
            path = $"{folder}/{kind}.{packageInfo?.Get<int>("versionCode")}.{package}.obb";
        }

        Logger.Log("[SimpleSDK] ObbPath: " + path);
        return path;
    }

    private static string? DeviceValue(string key) => key switch
    {
        "DeviceLanguage" => GetDeviceLanguage(),
        "DeviceMac" or "DeviceID" => Machine.Facts.DeviceId,
        "DeviceModel" => Machine.Facts.Model,
        "SystemVersion" => Machine.Facts.OperatingSystem,
        "resolution" or "Resolution" => $"{Screen.Width}*{Screen.Height}",
        "HasSelfPermissions" => "1",
        "ObbPath" => GetObbPath(),
        "ObbPatchPath" => GetObbPatchPath(),
        _ => null,
    };

    private static string? AccountValue(string key) => key switch
    {
        "ServerID" => SimpleSDKObject.ServerID,
        "Passport" or "Password" => SimpleSDKObject.GetPrefs(key),
        "OmCode" => SimpleSDKObject.UUID,
        "sendGameAreaData" => SimpleSDKObject.AreaData(),
        "IsQrCodeLogin" => QrCodeMobileAppInfo.isQrCodeLogin ? "1" : "0",
        "MobileAppChannel" => QrCodeMobileAppInfo.MobileAppChannel,
        "MobileAppDevice" => (QrCodeMobileAppInfo.isAndroidLogin ? QrCodeMobileAppInfo.MobileIMEI : "") + "`1",
        "GameInfo" => QrCodeMobileAppInfo.MobileGameInfo,
        _ => null,
    };

    private string? SettingsValue(string key) => key switch
    {
        "ProductCode" => ProductCode,
        "ProductId" or "ProjectId" => ProductId.ToString(CultureInfo.InvariantCulture),
        "ChannelCode" => ActiveParam.channelCode,
        "AdCode" => ActiveParam.ADCode,
        "SdkParamsAppId" => ActiveParam.appID,
        "PCParamType" => PCUseParamType.ToString(),
        "MD5" => SimpleSDKObject.MD5Key,
        "IsSimpleSDK" => "1",
        "QrCodeLoginSupport" => QrCodeLoginSupport ? "1" : "0",
        "PatchPath" => AppConfigManager.IsPreStatus()
            ? paramAndroid.patchPath.Replace(ReleasePatchFolder, PreReleasePatchFolder)
            : paramAndroid.patchPath.Replace(PreReleasePatchFolder, ReleasePatchFolder),
        _ => null,
    };
}
