using System.Text;
using Corvane.Host.Device;
using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>The requests of the JSON account service. Scrambling is the form that the service speaks; it protects nothing.</summary>
internal static class ScrambledJson
{
    private const int Modulus = 65535;

    private static SDKParam Param => SimpleSDKObject.ChannelParam;

    /// <summary>The members with which every payload begins. The service expects the fixed ones as they are.</summary>
    public static JsonMap BuildBaseInfo() => new()
    {
        ["mac"] = Machine.Facts.MacAddress,
        ["model"] = "DBY-W09",
        ["device"] = Machine.Facts.DeviceId,
        ["channel"] = "aaa",
        ["local"] = "cn",
        ["timezone"] = "GMT+08:00:Asia/Shanghai",
        ["lang"] = "zh",
        ["netInfo"] = "",
        ["sv"] = "3.3.1.1124",
        ["gv"] = "1.0.0",
    };

    /// <summary>Why no request can be scrambled, or none: without a key the service cannot read what it is sent.</summary>
    public static string? Unusable => Param.appKey.Length == 0 ? "The active parameter set has no appKey to scramble with." : null;

    public static WebRequest Send(string label, string url, JsonMap payload)
    {
        string timeStamp = SdkRequests.TimeStamp();
        var body = new JsonMap { ["data"] = Encrypt(payload.ToString(), Param.appKey), ["sign"] = getSign(payload, timeStamp) };
        var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(body.ToString()), SdkRequests.JsonType);
        request.SetHeader("uuid", SimpleSDKObject.UUID);
        request.SetHeader("appid", Param.appID);
        request.SetHeader("ts", timeStamp);
        return SdkRequests.Send(label, request);
    }

    /// <summary>The JSON text of the result record, or else none and the service's message, if it gave one with a code.</summary>
    public static (string? Record, string Message) ReadAnswer(WebRequest request)
    {
        var answer = SdkRequests.ReadMap(request);
        return answer?.Text("code") switch
        {
            null => (null, ""),
            AnswerReader.Accepted => (DeCrypty(answer.StringOrEmpty("obj"), Param.appKey), ""),
            _ => (null, answer.Text("msg") ?? ""),
        };
    }

    public static string getSign(JsonMap json, string timestamp)
    {
        var pairs = json.Keys.Order(StringComparer.Ordinal)
            .Where(name => !string.IsNullOrEmpty(json.Text(name)))
            .Select(name => $"{name}={json.Text(name)}");
        return SdkRequests.Sign(
            Param.appID, SimpleSDKObject.UUID, timestamp, "|", string.Concat(pairs), "|", Param.appKey, SimpleSDKObject.SigningSalt);
    }

    public static string Encrypt(string str, string key) => Shift(str, key, (unit, keyUnit) => unit + keyUnit);

    public static string DeCrypty(string str, string key) => Shift(str, key, (unit, keyUnit) => unit - keyUnit + Modulus);

    private static string Shift(string text, string key, Func<int, int, int> combine)
    {
        if (key.Length == 0)
            throw new ArgumentException("The active parameter set has no appKey to scramble with.", nameof(key));

        char[] units = new char[text.Length];
        for (int i = 0; i < units.Length; i++)
        {
            int shifted = combine(text[i], key[i % key.Length]);
            units[i] = (char)(shifted <= Modulus ? shifted : shifted % Modulus);
        }

        return new string(units);
    }
}
