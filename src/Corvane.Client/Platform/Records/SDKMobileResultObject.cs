namespace Corvane.Platform;

/// <summary>The answer to "doGetBindMobile".</summary>
public struct SDKMobileResultObject()
{
    public string code = "";
    public string msg = "";
    public SDKMobileObject obj = new();
}

public struct SDKMobileObject()
{
    public string mobile = "";
    public string bindUserName = "";
}
