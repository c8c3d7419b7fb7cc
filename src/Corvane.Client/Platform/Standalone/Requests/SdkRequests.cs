using System.Globalization;
using Corvane.Core;
using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>What the standalone SDK's requests have in common.</summary>
internal static class SdkRequests
{
    public const float Timeout = 15f;
    public const string JsonType = "application/json;charset=utf-8";

    /// <summary>The services answer with small JSON records.</summary>
    private const long AnswerLimit = 1024 * 1024;

    /// <summary>The application's product code, which the services know. The SDK's own only names its preferences.</summary>
    public static string Product => AppConfig.Instance?.ProductCode ?? SimpleSDKObject.ProductCode;

    public static string TimeStamp() => TimeUtil.GetCurUnixTime().ToString(CultureInfo.InvariantCulture);

    public static string Sign(params ReadOnlySpan<string> parts) => SimpleSDKObject.CalcSign(string.Concat(parts));

    /// <summary>
    /// The address of an operation of the game-account service. It is always HTTPS, as are the account and QR-code
    /// services: between them they take the passwords, hand out the tokens, and turn one into the other.
    /// </summary>
    public static string WQUrl(string channel, string operation) =>
        AppConfigManager.SecureProtocol($"{SimpleSDKObject.WQDomain}/rest/{Uri.EscapeDataString(channel)}/{SimpleSDKObject.VERSION}/{Product}/{operation}");

    public static string WQSign(string channel, params ReadOnlySpan<string> parts) =>
        Sign([channel, Product, SimpleSDKObject.VERSION, .. parts, SimpleSDKObject.WQMD5Key]);

    /// <summary>Over HTTPS always: each request of the QR-code service carries a token or hands one out.</summary>
    public static string QrUrl(string path) => AppConfigManager.SecureProtocol(SimpleSDKObject.QrDomain) + path;

    /// <summary>Gives a request the common set-up, logs its address under the label, and sends it.</summary>
    public static WebRequest Send(string label, WebRequest request, float timeout = Timeout)
    {
        Logger.Log($"[SimpleSDKObject] {label} : {request.Url}");
        WebRequestSetup.BasicSetup(request);
        (request.Timeout, request.MaxBodySize) = (timeout, AnswerLimit);
        return request.Send();
    }

    /// <summary>The answer when the request succeeded and brought a JSON object.</summary>
    public static JsonMap? ReadMap(WebRequest request) => request.Error == null ? JsonMap.Parse(request.Text) : null;
}
