namespace Corvane.Platform;

/// <summary>How the standalone SDK introduces itself for one platform.</summary>
public sealed class SDKParam
{
    public string channelCode = "";
    public string appID = "";
    public string appKey = "";
    public string platformFlag = "";
    public string ADCode = "";
    public string patchPath = "";
}
