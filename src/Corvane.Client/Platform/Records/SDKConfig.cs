namespace Corvane.Platform;

/// <summary>Names the host of the account service.</summary>
public sealed class SDKConfig
{
    public string service_sdk_domain = "";

    /// <inheritdoc cref="AnswerReader.Read"/>
    public static SDKConfig? FromJson(string? sContent) => AnswerReader.Read<SDKConfig>(sContent);
}
