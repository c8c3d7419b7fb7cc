using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Core;

/// <summary>The remote client configuration. Every value is a text; the field names are the keys of "cc.json".</summary>
public sealed class ClientConfig
{
    public string app_comment_url = "";
    public string app_download_url = "";
    public string app_version = "";
    public string bulletin_date = "";
    public string version_bulletin = "";
    public string cdn_list = "";
    public string res_url = "";
    public string res_version = "";
    public string update_range = "";
    public string res_notify_size = "";
    public string res_notify_mode = "";
    public string res_notify_type = "";
    public string domain_dyn_conf = "";
    public string domain_gam = "";
    public string domain_proxy = "";
    public string backup_domain_list = "";
    public string domain_login_record = "";
    public string report_start = "";
    public string report_patch = "";
    public string report_exception = "";
    public string report_page_event = "";
    public string sh_version_list = "";
    public string tj_version_list = "";
    public string review_open_state = "";
    public string review_cdn_list = "";
    public string review_domain_proxy = "";
    public string mainland_status = "";
    public string serverlist_group = "";
    public string server_list_sid = "";
    public string server_list_version = "";
    public string open_sid_poll = "";
    public string auto_select_server = "";
    public string url_kefu = "";
    public string website_url = "";
    public string sdk_type = "";
    public string open_https = "";
    public string enable_pay = "";
    public string voice_state = "";
    public string twitter_callback_url = "";
    public string fb_permissions = "";
    public string func_open = "";
    public string pre_status = "";
    public string customer_email = "";
    public string open_third_login = "0";
    public string age_version = "";
    public string app_use_rgx = "0";
    public string cg_type = "0";
    public string applyidfa_status = "0";
    public string content = "";
    public string rw_permission = "1";

    /// <summary>None when the text is no JSON object.</summary>
    public static ClientConfig? FromJson(string text)
    {
        try
        {
            var config = RecordJson.Read<ClientConfig>(text) ?? throw new JsonException("The text is empty.");
            config.content = text;
            return config;
        }
        catch (JsonException exception)
        {
            Logger.LogException(exception);
            Logger.LogError("[AppConfigManager] ClientConfig FromJson:" + Excerpt.Of(text));
            return null;
        }
    }
}
