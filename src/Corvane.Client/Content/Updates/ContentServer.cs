using Corvane.Core;
using Corvane.Host.Device;

namespace Corvane.Content;

/// <summary>One entry of the remote configuration's list of content servers.</summary>
public readonly record struct ContentServer(string Label, string Address)
{
    /// <summary>
    /// Reads "label$address,label$address". An entry without an address is logged, as an excerpt since the remote
    /// configuration decides its length, and skipped.
    /// </summary>
    public static List<ContentServer> ParseList(string? list)
    {
        var servers = new List<ContentServer>();
        foreach (string entry in string.IsNullOrEmpty(list) ? [] : list.Split(','))
        {
            if (entry.Split('$') is [var label, { Length: > 0 } address, ..])
                servers.Add(new ContentServer(label, address));
            else
                Logger.LogError($"[ContentServer] cdn_list entry \"{Excerpt.Of(entry)}\" is skipped: it is not label$address");
        }

        return servers;
    }
}
