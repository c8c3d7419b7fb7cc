using Corvane.Host.Scenes;

namespace Corvane.Platform;

/// <summary>Keeps one <see cref="WebSocketClient"/> for each address. For the main thread.</summary>
public static class WebSocketMgr
{
    private static readonly Dictionary<string, WebSocketClient> Clients = [];

    static WebSocketMgr() => Application.Stopped += CloseAll;

    /// <summary>Queues the text. It is sent once the connection is open, however long that takes.</summary>
    public static void SendToWebSocket(string url, string content)
    {
        // Not awaited: texts that follow while the first waited for the connection would overtake it.
        _ = CheckWSClient(url);
        Clients[url].AddReportMsg(content);
    }

    /// <summary>Makes sure of a client for the address. The task ends with a new client's first attempt to connect.</summary>
    public static Task CheckWSClient(string url)
    {
        if (Clients.ContainsKey(url))
            return Task.CompletedTask;

        var client = new WebSocketClient(url);
        Clients[url] = client;
        return client.FirstAttempt;
    }

    public static void CloseAll()
    {
        foreach (var client in Clients.Values)
            client.CloseSocket();
        Clients.Clear();
    }
}
