/*
 * Passes the local and remote configuration to the SDK as a series of proxy events, and parses the
 * JSON messages that come back. Send reads the application's settings and the client configuration
 * without a null check, so both must be loaded before it is called.
 */
using System.Text.Json;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Platform;

namespace Corvane.Boot;

/// <summary>What the boot tells the SDK about the application and its remote configuration.</summary>
internal static class SdkInitRequest
{
    public static void Send(string floatingButtonPosition)
    {
        var remote = AppConfigManager.ClientConfig!;
        // Language, the app_use_rgx setting and button position go out ahead of SDK_INIT, so that
        // they have been sent before the SDK is told to start.
        SDKProxyManager.Send(ProxyEvent.SDK_SET_LANGUAGE, new SDKSetLanguageEventData { language = AppConfig.Instance!.Locale });
        SDKProxyManager.Set(ProxyEvent.SDK_SET_USERGX, remote.app_use_rgx);
        SDKProxyManager.Send(ProxyEvent.SDK_SET_FLOATPOSITION, new SDKSetPositionEventData { position = floatingButtonPosition });
        SDKProxyManager.Send(ProxyEvent.SDK_INIT, new SDKInitEventData
        {
            is_use_https = Flag(AppConfigManager.IsUseHttps()),
            is_in_sh_state = Flag(AppConfigManager.GetIsInReviewState()),
            is_use_sh_url = Flag(AppConfigManager.GetIsUseReviewUrl()),
            isMainLand = Flag(AppConfigManager.GetIsMainLand()),
            is_preStatus = Flag(AppConfigManager.IsPreStatus()),
            is_showInitView = Flag(true),
            twitter_redirect_url = remote.twitter_callback_url,
            FBPermissions = remote.fb_permissions,
            customer_email = remote.customer_email,
            open_third_login = remote.open_third_login,
            clientConfig = remote.content,
            kx_sdk_type = remote.sdk_type,
            rw_permission = remote.rw_permission,
        });
    }

    /// <summary>None, with an error that does not repeat the text, when a message of the SDK is no JSON: it may hold a token.</summary>
    public static ProxyEventObject<SDKCommonResult>? ReadAnswer(string text)
    {
        // Only a JsonException becomes null, which the caller has to check for; other exceptions
        // pass through.
        try
        {
            return RecordJson.Read<ProxyEventObject<SDKCommonResult>>(text);
        }
        catch (JsonException exception)
        {
            Logger.LogError("[DefaultStartup] A message of the SDK cannot be read: " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// The event carries its switches as text, so true becomes "1" and false "0".
    /// </summary>
    private static string Flag(bool value) => value ? "1" : "0";
}
