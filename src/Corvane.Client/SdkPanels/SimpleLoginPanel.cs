using Corvane.Host.Scenes;
using Corvane.Platform;
using Corvane.UI;

namespace Corvane.SdkPanels;

/// <summary>Logs in or registers with an account and a password, and chooses the flavour for the next start.</summary>
public sealed class SimpleLoginPanel : Component, IAccountPanel
{
    private const string FlavourKey = "PCParamType";

    public UIInputField txt_passport = null!;
    public UIInputField txt_password = null!;
    public UIButton btn_vexa = null!;
    public UITextBase text_vexa = null!;
    public UIButton btn_register = null!;
    public UIButton btn_login = null!;
    public UITextBase txt_info = null!;
    public UIToggle toggle_pc = null!;
    public UIToggle toggle_ios = null!;
    public UIToggle toggle_android = null!;

    private bool _isPC;

    public void OnChannel_SwitchToPC(bool isOn) => Choose(PCUseSDKType.PC, isOn);

    public void OnChannel_SwitchToAndroid(bool isOn) => Choose(PCUseSDKType.Android, isOn);

    public void OnChannel_SwitchToIOS(bool isOn) => Choose(PCUseSDKType.IOS, isOn);

    public void OnClick_LoginHandler() => Submit(SDKProxyEvent.SDK_LOGIN_START);

    public void OnClick_RegisterHandler() => Submit(SDKProxyEvent.SDK_REGISTER);

    /// <summary>The second service knows a player by the account's name alone.</summary>
    public void OnClick_VexaHandler()
    {
        if (!_isPC || txt_passport.Text.Length == 0)
            return;

        StoreAccount(txt_passport.Text, txt_passport.Text);
        SimpleSDKObject.StartLogin(PCUseSDKType.PC, isVexaLogin: true);
    }

    public void ShowErrorMsg(string errormsg) => txt_info.Text = errormsg;

    protected override void WhenCreated() => Init();

    private static void Choose(PCUseSDKType flavour, bool isOn)
    {
        if (isOn)
            SDKProxyManager.Set(FlavourKey, flavour.ToString());
    }

    private static void StoreAccount(string passport, string password)
    {
        SDKProxyManager.Set("Passport", passport);
        SDKProxyManager.Set("Password", password);
    }

    private void Init()
    {
        string flavour = SDKProxyManager.Get(FlavourKey);
        _isPC = flavour == nameof(PCUseSDKType.PC);
        text_vexa.Text = "VEXA";
        btn_register.Disable = _isPC;
        btn_vexa.Disable = !_isPC;

        var toggle = flavour switch
        {
            nameof(PCUseSDKType.PC) => toggle_pc,
            nameof(PCUseSDKType.Android) => toggle_android,
            nameof(PCUseSDKType.IOS) => toggle_ios,
            _ => null,
        };
        toggle?.IsOn = true;
        txt_passport.Text = SDKProxyManager.Get("Passport");
        txt_password.Text = SDKProxyManager.Get("Password");
    }

    private void Submit(string eventName)
    {
        if (txt_passport.Text.Length == 0 || txt_password.Text.Length == 0)
            return;

        StoreAccount(txt_passport.Text, txt_password.Text);
        StandaloneSDKManager.SendSDKProxyEvent(eventName, "");
    }
}
