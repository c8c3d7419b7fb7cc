using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>
/// The standalone SDK's worker. It holds the state that its flows share and runs their routines, which end with it.
/// </summary>
public sealed class SimpleSDKObject : Component
{
    public const string PREFS_KEY = "Corvane.SimpleSDK.";
    public const string VERSION = "v1.0.0";
    public const string AccountStoreName = "account.store";

    private const int ObbBytesPerPercent = 1024000;
    private const int ObbPercentPerFrame = 5;

    private static readonly Dictionary<string, string> _SDKParams = [];

    private static SimpleSDKObject? m_Instance;
    private static SimpleSDK settings = new();
    private static SDKParam _SDKParam = new();
    private static string _serverId = "";
    private static ProtectedStore? accountStore;
    private static string _productCode = "";
    private static List<string> _domianlist = [];
    private static string _SDKChannelCode = "";
    private static string _md5Key = "";
    private static string _wqMD5Key = "";
    private static string _wqDomain = "";
    private static string _sQrCodeEncryptionKey = "";
    private static string _qrCodeKey = "";
    private static string _qrDomain = "";
    private static string _qrPlatformID = "";
    private static int _qrCodeCheckInterval;
    private static bool m_UseNewSDK;

    static SimpleSDKObject()
    {
        TakeEntry(settings);
        Application.Stopped += () =>
        {
            (m_Instance, settings, _SDKParam, _serverId, accountStore) = (null, new(), new(), "", null);
            _SDKParams.Clear();
            TakeEntry(settings);
        };
    }

    public SimpleSDKObject()
    {
        Poll = new QrCodePoll(this);
        InitFlow = new InitFlow(this);
        LoginFlow = new LoginFlow(this);
        QrLoginFlow = new QrLoginFlow(this);
        PaymentFlow = new PaymentFlow(this);
    }

    /// <summary>The parameter set of the flavour in use.</summary>
    public static SDKParam ChannelParam => _SDKParam;

    public static string PlatformFlag => _SDKParam.platformFlag;

    public static string ProductCode => _productCode;

    public static IReadOnlyList<string> DomainList => _domianlist;

    public static string SDKChannelCode => _SDKChannelCode;

    public static string MD5Key => _md5Key;

    public static string WQMD5Key => _wqMD5Key;

    public static string WQDomain => _wqDomain;

    public static bool UseNewSDK => m_UseNewSDK;

    public static string SigningSalt => settings.SigningSalt;

    public static string QrCodeEncryptionKey => _sQrCodeEncryptionKey;

    public static string QrCodeFallbackKey => settings.QrCodeFallbackKey;

    public static string QrCodeKey => _qrCodeKey;

    public static string QrDomain => _qrDomain;

    public static string QrPlatformID => _qrPlatformID;

    public static int QrCodeCheckInterval => _qrCodeCheckInterval;

    public static string ProductTag => settings.ProductTag;

    public static string ServerID
    {
        get => _serverId;
        set => _serverId = value;
    }

    public static string Passport => GetPrefs(nameof(Passport));

    public static string Password => GetPrefs(nameof(Password));

    /// <summary>What the publisher's services call this installation.</summary>
    public static string UUID
    {
        get => GetPrefs(nameof(UUID));
        set => SetPrefs(nameof(UUID), value);
    }

    /// <summary>None before the first "doPay".</summary>
    public static PayOrderInfo? OrderInfo => PaymentFlow.Order;

    /// <summary>True while a login or payment poll is wanted. Setting it false ends the one that runs.</summary>
    public static bool QrCodeCheck
    {
        get => m_Instance.Exists() && m_Instance.Poll.Wanted;
        set => m_Instance?.Poll.Wanted = value;
    }

    internal QrCodePoll Poll { get; }

    internal InitFlow InitFlow { get; }

    internal LoginFlow LoginFlow { get; }

    internal QrLoginFlow QrLoginFlow { get; }

    internal PaymentFlow PaymentFlow { get; }

    private static SimpleSDKObject Worker =>
        m_Instance.Exists() ? m_Instance : throw new InvalidOperationException("The standalone SDK is not initialised.");

    private static ProtectedStore AccountStore => accountStore ??= new ProtectedStore($"{Directories.Persistent}/{AccountStoreName}");

    public static void Initialize()
    {
        HostLog.Info("duid:" + Uri.EscapeDataString(Machine.Facts.DeviceId));
        DeInitialize();
        var owner = new SceneObject(nameof(SimpleSDKObject));
        owner.AddComponent<SimpleSDKObject>();
        PersistentRoot.Add(owner);
    }

    public static void DeInitialize()
    {
        if (m_Instance.Exists())
        {
            m_Instance.StopAllRoutines();
            Objects.Destroy(m_Instance.SceneObject);
        }

        m_Instance = null;
    }

    public static string GetPrefs(string key) => AccountStore.Get(PREFS_KEY + ProductCode + "." + key);

    public static void SetPrefs(string key, string value) => AccountStore.Set(PREFS_KEY + ProductCode + "." + key, value);

    public static string GetParams(string key) => _SDKParams.GetValueOrDefault(key, "");

    public static void SetParams(string key, string value) => _SDKParams[key] = value;

    /// <summary>The server areas as JSON; empty until an init answer has carried some.</summary>
    public static string AreaData() => RecordJson.Write(InitFlow.Areas);

    /// <summary>The digest with which the publisher's services sign.</summary>
    public static string CalcSign(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static void StartInit(PCUseSDKType useType)
    {
        if (useType == PCUseSDKType.PC)
            InitFlow.OnInitSuccess();
        else if (useType == PCUseSDKType.VLPC)
            Worker.InitFlow.CheckVersion();
        else
            Worker.InitFlow.DoStartInitSDK();
    }

    public static void StartLogin(PCUseSDKType useType, bool isVexaLogin)
    {
        if (isVexaLogin)
            LoginFlow.OnVexaLoginSucess();
        else if (useType == PCUseSDKType.PC)
            LoginFlow.OnPCLoginSuccess();
        else if (useType == PCUseSDKType.VLPC)
            Worker.QrLoginFlow.QrCodeLogin();
        else
            Worker.LoginFlow.SDKLogin();
    }

    public static void StartRegister(PCUseSDKType useType)
    {
        if (useType == PCUseSDKType.PC)
            LoginFlow.OnPCLoginSuccess();
        else
            Worker.LoginFlow.SDKRegister();
    }

    /// <summary>Logs in as a guest.</summary>
    public static void StartTry() => Worker.LoginFlow.SDKTry();

    public static void StartGetOrder(JsonMap? jsonData) => Worker.PaymentFlow.StartGetOrder(jsonData);

    /// <param name="payID">The payment channel; empty when the phone chooses it.</param>
    public static void StartDoPay(string payID) => Worker.PaymentFlow.StartDoPay(payID);

    /// <summary>Asks again for the game's order of the current purchase.</summary>
    public static void CreateWQOrder() => Worker.PaymentFlow.CreateWQOrder();

    /// <summary>Asks again for the code that a phone pays with, on the mobile-order path.</summary>
    public static void CreateSDKOrder_Android() => Worker.PaymentFlow.CreateSDKOrder_Android();

    /// <summary>Asks again for the code that a phone scans, on the scan path.</summary>
    public static void CreateSDKOrder_iOS() => Worker.PaymentFlow.CreateSDKOrder_iOS();

    public static void CheckOBB() => Worker.OnCheckOBB();

    public static void StartCollectionReport(PCUseSDKType useType, string url, string json)
    {
        if (useType == PCUseSDKType.VLPC)
            Worker.SDKCollectionReport(url, json);
    }

    public void OnCheckOBB() => StartRoutine(SimulateOBBProgress());

    public void SDKCollectionReport(string url, string json) => StartRoutine(DoSDKCollectionReport(url, json));

    private static void TakeEntry(SimpleSDK entry)
    {
        (_productCode, _domianlist, _SDKChannelCode) = (entry.ProductCode, entry.domainlist, entry.SDKChannelCode);
        (_md5Key, _wqMD5Key, _wqDomain) = (entry.Key, entry.WQKey, entry.WQDomain);
        (_sQrCodeEncryptionKey, _qrCodeKey, _qrDomain, _qrPlatformID) =
            (entry.QrCodeEncryptionKey, entry.QrCodeKey, entry.QrCodeDomain, entry.QrCodePlatformID);
        (_qrCodeCheckInterval, m_UseNewSDK) = (entry.QrCodeCheckInterval, entry.UseNewSDK);
    }

    internal static void Configure(SimpleSDK entry, SDKParam activeParam)
    {
        (settings, _SDKParam) = (entry, activeParam);
        TakeEntry(entry);
        CollectReportUrlContants.collect_base_url = entry.collectBaseUrl;
        CollectReportUrlContants.collect_sdk_action_url = entry.collectSDKUrl;
        CollectReportUrlContants.collect_game_action_url = entry.collectGameUrl;
    }

    protected override void WhenCreated() => m_Instance = this;

    /// <summary>There are no expansion files to fetch, but start-up waits for the progress that a phone would report.</summary>
    private static IEnumerator SimulateOBBProgress()
    {
        for (int percent = 0; percent <= 100; percent += ObbPercentPerFrame)
        {
            InstantAnswers.Succeed(SDKProxyEvent.SDK_CHECK_OBB, new SDKCommonResultObj
            {
                totalSize = Bytes(100),
                currentSize = Bytes(percent),
                speed = Bytes(1),
                percent = percent.ToString(CultureInfo.InvariantCulture),
            });
            yield return null;
        }

        static string Bytes(int percent) => (percent * ObbBytesPerPercent).ToString(CultureInfo.InvariantCulture);
    }

    private static IEnumerator DoSDKCollectionReport(string url, string json)
    {
        Logger.Log("[SimpleSDKObject] DoSDKCollectionReport  json : " + json);
        using var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(json), SdkRequests.JsonType);
        yield return request.Send();
        if (request.Error == null)
            Logger.Log("[SimpleSDKObject] DoSDKCollectionReport Success!");
        else
            Logger.LogError("[SimpleSDKObject] DoSDKCollectionReport  error : " + request.Error);
    }
}
