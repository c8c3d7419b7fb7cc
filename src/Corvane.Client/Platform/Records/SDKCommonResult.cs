namespace Corvane.Platform;

/// <summary>The answer to most events.</summary>
public struct SDKCommonResult()
{
    public string code = "";
    public string msg = "";
    public SDKCommonResultObj obj = new();
}

/// <summary>For "doCheckObb", <see cref="percent"/> runs from "0" to "100", and begins with "-" after a failure.</summary>
public struct SDKCommonResultObj()
{
    public string totalSize = "";
    public string currentSize = "";
    public string speed = "";
    public string percent = "";
    public string msg = "";
    public string status = "";
    public string code = "";
    public string neverNotify = "";
}
