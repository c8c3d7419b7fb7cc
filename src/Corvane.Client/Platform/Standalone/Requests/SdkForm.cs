using Corvane.Host.Web;

namespace Corvane.Platform;

/// <summary>The address and the fields of one form request, in the order in which they are sent.</summary>
internal sealed class SdkForm(string url) : OrderedDictionary<string, string>
{
    /// <summary>Ends the form with the signature and the time stamp that the publisher's services ask of an application.</summary>
    public SdkForm SignAs(string appId, string appKey)
    {
        string timeStamp = SdkRequests.TimeStamp();
        this["sign"] = SdkRequests.Sign(SimpleSDKObject.UUID, appId, timeStamp, appKey, SimpleSDKObject.MD5Key);
        this["vtime"] = timeStamp;
        return this;
    }

    public WebRequest Send(string label, float timeout = SdkRequests.Timeout) =>
        SdkRequests.Send(label, WebRequest.PostForm(url, this), timeout);
}
