namespace Corvane.Platform;

public sealed class CheckVersionResult
{
    public string code = "0";
    public string msg = "";
    public CheckVersionObject obj = new();

    /// <inheritdoc cref="AnswerReader.ReadCoded"/>
    public static CheckVersionResult? FromJson(string? sContent) => AnswerReader.ReadCoded<CheckVersionResult>(sContent);
}

public struct CheckVersionResultObject()
{
    public string code = "";
    public string msg = "";
    public CheckVersionObject obj = new();
}

/// <summary><see cref="isForceUpdate"/> is "0" for no update, "1" for a required one, and anything else for an optional one.</summary>
public sealed class CheckVersionObject
{
    public string isForceUpdate = "";
    public string forceUpdateUrl = "";
    public string gv = "";
    public string pre_status = "";
    public string uuid = "";
}
