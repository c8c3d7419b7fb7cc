using System.Collections;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Host.Web;

namespace Corvane.Content;

/// <summary>Posts forms for game code. Disabling the component drops the posts that are under way.</summary>
public sealed class FormPostComponent : Component
{
    /// <summary>The callback gets the finished request, whatever its outcome, and owns it.</summary>
    public void Post(string url, Dictionary<string, string> fields, Action<WebRequest>? callback)
    {
        // Only the names are logged: the values may be secrets.
        HostLog.Info((url + "?" + string.Concat(fields.Keys.Select(name => name + "&")))[..^1]);
        StartRoutine(Send(WebRequest.PostForm(url, fields), callback));
    }

    protected override void WhenDisabled() => StopAllRoutines();

    private static IEnumerator Send(WebRequest request, Action<WebRequest>? callback)
    {
        try
        {
            yield return request.Send();
        }
        finally
        {
            request.Abort();
        }

        callback?.Invoke(request);
    }
}
