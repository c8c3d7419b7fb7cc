namespace Corvane.Platform;

/// <summary>The answer to "doLogin" and "doVexa".</summary>
public struct SDKLoginResultObject()
{
    public string code = "";
    public string msg = "";
    public SDKLoginObject obj = new();
}

public struct SDKLoginObject()
{
    public string token = "";
    public string pp = "";
    public string uid = "";
    public string passport = "";
    public string pport = "";
    public string pword = "";
    public string userId = "";
    public string rzType = "";

    /// <summary>An empty record when the text cannot be read.</summary>
    public static SDKLoginObject FromJson(string? sContent) =>
        AnswerReader.TryRead(sContent, needsCode: false, out SDKLoginObject login) ? login : new SDKLoginObject();
}
