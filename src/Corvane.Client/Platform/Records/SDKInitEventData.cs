namespace Corvane.Platform;

/// <summary>What "doInit" tells the SDK. The switches are "1" or "0".</summary>
public struct SDKInitEventData()
{
    public string is_use_https = "";
    public string is_in_sh_state = "";
    public string is_use_sh_url = "";
    public string isMainLand = "";
    public string is_preStatus = "";
    public string is_showInitView = "";
    public string twitter_redirect_url = "";
    public string FBPermissions = "";
    public string customer_email = "";
    public string open_third_login = "";
    public string clientConfig = "";
    public string kx_sdk_type = "";
    public string rw_permission = "";
}
