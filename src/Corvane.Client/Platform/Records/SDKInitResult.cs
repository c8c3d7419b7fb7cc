namespace Corvane.Platform;

/// <summary>The account service's answer to an init request.</summary>
public sealed class SDKInitResult
{
    public string code = "0";
    public string msg = "";
    public SDKInitResultObj obj = new();

    /// <inheritdoc cref="AnswerReader.ReadCoded"/>
    public static SDKInitResult? FromJson(string? sContent) => AnswerReader.ReadCoded<SDKInitResult>(sContent);
}

public sealed class SDKInitResultObj
{
    public string uuid = "";
    public string omCode = "";
    public string time = "";
    public string currAreaId = "";
    public AreaInfo[] areaList = [];

    /// <inheritdoc cref="AnswerReader.Read"/>
    public static SDKInitResultObj? FromJson(string? sContent) => AnswerReader.Read<SDKInitResultObj>(sContent);
}
