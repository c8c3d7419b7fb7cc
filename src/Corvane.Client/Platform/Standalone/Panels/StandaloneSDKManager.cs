using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>
/// Creates, updates and destroys the standalone SDK's panels, of which there is at most one for login and one for payment.
/// A call for a panel that is not there does nothing.
/// </summary>
public sealed class StandaloneSDKManager : Component
{
    private const string UpdateDialogPrefix = "updateDialog_";
    private const string FallbackLocale = "en";

    private static StandaloneSDKManager? m_Instance;
    private static SceneObject? m_loginPanel;
    private static SceneObject? m_payPanel;

    private bool m_IsInit;

    static StandaloneSDKManager() => Application.Stopped += () => (m_Instance, m_loginPanel, m_payPanel) = (null, null, null);

    public static StandaloneSDKManager instance
    {
        get
        {
            if (!m_Instance.Exists())
                m_Instance = Stage.FindComponent<StandaloneSDKManager>() ?? Create();
            return m_Instance;
        }
    }

    private static IQrCodePanel? QrCodePanel => On<IQrCodePanel>(m_loginPanel) ?? On<IQrCodePanel>(m_payPanel);

    public static void SendSDKProxyEvent(string strEvent, string strData) =>
        SDKProxyManager.Send(new JsonMap { ["eventName"] = strEvent, ["eventData"] = strData }.ToString());

    public static bool IsQRCodeLogin() => SDKProxyManager.Get("QrCodeLoginSupport") == "1";

    public static void ShowLoginPanel() => Show(ref m_loginPanel, IsQRCodeLogin() ? "QrCodeLogin" : "SimpleLoginPanel");

    public static void ShowPayPanel()
    {
        if (IsQRCodeLogin())
            Show(ref m_payPanel, QrCodeMobileAppInfo.PaysByScan ? "QrCodePay_iOS" : "QrCodePay");
    }

    public static void ReleaseLoginPanel() => Release(ref m_loginPanel);

    public static void ReleasePayPanel() => Release(ref m_payPanel);

    public static void UpdateLoginMsg(string msg) => On<IAccountPanel>(m_loginPanel)?.ShowErrorMsg(msg);

    public static void UpdateQrCode(string qrCode) => QrCodePanel?.OnQrCodeRefresh(qrCode);

    public static void UpdateQrCodeTimeOut() => QrCodePanel?.OnQrCodeTimeOut();

    public static void OnPaySucess() => On<IPayPanel>(m_payPanel)?.OnPaySucess();

    public static void OnScanSucess() => On<IPayPanel>(m_payPanel)?.OnScanSucess();

    public static void OnPayFailed() => On<IPayPanel>(m_payPanel)?.OnPayFailed();

    public static void ShowPrivacyPage() => InstantAnswers.ShowPrivacy();

    public static void OpenBrowser(string? openUrl) => Application.OpenUrl(openUrl);

    /// <summary>Listens on the bridge, once, however often it is called.</summary>
    public void Initialized()
    {
        // The bridge forgets its subscribers when it is initialised anew, which this component can outlive.
        if (m_IsInit)
            SDKProxyManager.onMsgFromSDKProxy -= OnMsgFromSDKProxy;
        SDKProxyManager.onMsgFromSDKProxy += OnMsgFromSDKProxy;
        m_IsInit = true;
    }

    public void OnMsgFromSDKProxy(string msg)
    {
        var answer = JsonMap.Parse(msg);
        if (answer?.Text("eventName") is not (SDKProxyEvent.SDK_LOGIN or SDKProxyEvent.SDK_VEXA) || answer.Map("eventData") is not { } data)
            return;

        if (data.Text("code") == SDKProxyEvent.CODE_SUCCESS)
            ReleaseLoginPanel();
        else
            UpdateLoginMsg(data.Text("msg") ?? "");
    }

    /// <summary>A locale without a dialog of its own gets the English one, since start-up waits for the player's choice.</summary>
    internal static void ShowUpdateDialog(string newVersion, string updateUrl, ShowStyle style, Action<ShowResult> callback)
    {
        var template = BuiltinResources.Load<Template>(UpdateDialogPrefix + AppConfig.Instance?.Locale)
            ?? LoadTemplate(UpdateDialogPrefix + FallbackLocale);
        var dialog = template.Instantiate().GetComponent<IUpdateDialog>()
            ?? throw new ContentException(template.Name, "components", "the dialog has no SimpleAppUpdateUI.");
        dialog.Show(newVersion, updateUrl, style, callback);
    }

    protected override void WhenDestroyed()
    {
        m_IsInit = false;
        SDKProxyManager.onMsgFromSDKProxy -= OnMsgFromSDKProxy;
    }

    private static StandaloneSDKManager Create()
    {
        var owner = new SceneObject(nameof(StandaloneSDKManager));
        PersistentRoot.Add(owner);
        return owner.AddComponent<StandaloneSDKManager>();
    }

    private static T? On<T>(SceneObject? panel) where T : class => panel.Exists() ? panel.GetComponent<T>() : null;

    private static Template LoadTemplate(string name) => BuiltinResources.Load<Template>(name)
        ?? throw new ContentException($"resources/{name}.template", "", "the application has no such panel.");

    private static void Show(ref SceneObject? panel, string templateName)
    {
        if (!panel.Exists())
            panel = LoadTemplate(templateName).Instantiate(PersistentRoot.Root.Transform);
        panel.SetActive(true);
    }

    private static void Release(ref SceneObject? panel)
    {
        SimpleSDKObject.QrCodeCheck = false;
        Objects.Destroy(panel);
        panel = null;
    }
}
