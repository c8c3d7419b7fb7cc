namespace Corvane.Platform;

/// <summary>The answer to "doShowPrivacyPage".</summary>
public struct PrivacyResultObject()
{
    public string code = "";
    public string msg = "";
    public PrivacyObject obj = new();
}

public struct PrivacyObject()
{
    public string userUrl = "";
    public string privacyUrl = "";
}
