namespace Corvane.Platform;

/// <summary>A service's answer to a login or a registration.</summary>
public sealed class SDKLoginResult
{
    public string code = "0";
    public string msg = "";
    public SDKLoginObject obj = new();

    /// <inheritdoc cref="AnswerReader.ReadCoded"/>
    public static SDKLoginResult? FromJson(string? sContent)
    {
        var result = AnswerReader.ReadCoded<SDKLoginResult>(sContent);
        if (result != null)
            (result.obj.pword, result.obj.userId) = (result.obj.token, result.obj.uid);
        return result;
    }
}
