using System.Collections;
using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Content;

/// <summary>One attempt to get the patch list from the server. It ends with a <see cref="Config"/> or an <see cref="Error"/>.</summary>
internal sealed class RemotePatchList(string url)
{
    public string Url => url;

    public string Text { get; private set; } = "";

    public PatchesConfig? Config { get; private set; }

    public string? Error { get; private set; }

    public bool RequestFailed { get; private set; }

    /// <summary>Only an excerpt of the body is quoted: the server decides how long it is.</summary>
    public static string ParseError(string url, string body) => $"JsonParseError:{url} {Excerpt.Of(body)}";

    public IEnumerator Fetch(float timeout)
    {
        using var request = WebRequestSetup.Get(url, timeout);
        request.MaxBodySize = PatchesConfig.MaxListBytes;
        yield return request.Send();

        RequestFailed = request.Error != null;
        if (RequestFailed)
        {
            Error = $"RequestError:{request.ResponseCode} {url} {request.Error}";
            yield break;
        }

        Text = request.Text;
        Config = PatchesConfig.FromJSON(Text, null);
        Error = Config == null ? ParseError(url, Text) : null;
    }
}
