using System.Collections;
using Corvane.Core;

namespace Corvane.Content;

/// <summary>One attempt to get the patch list from the server. It ends with a <see cref="Config"/> or an <see cref="Error"/>.</summary>
internal sealed class RemotePatchList(string url)
{
    public string Url => url;

    public string Text { get; private set; } = "";

    public PatchesConfig? Config { get; private set; }

    public string? Error { get; private set; }

    public bool RequestFailed { get; private set; }

    public IEnumerator Fetch(float timeout)
    {
        using var request = WebRequestSetup.Get(url, timeout);
        yield return request.Send();

        RequestFailed = request.Error != null;
        if (RequestFailed)
        {
            Error = $"RequestError:{request.ResponseCode} {url} {request.Error}";
            yield break;
        }

        Text = request.Text;
        Config = PatchesConfig.FromJSON(Text, null);
        Error = Config == null ? "JsonParseError:" + Text : null;
    }
}
