namespace Corvane.DevServer;

/// <summary>What to serve and where. A port of 0 takes a free one.</summary>
public sealed record DevServerOptions
{
    public int HttpPort { get; init; }

    public int HttpsPort { get; init; }

    public int GamePort { get; init; }

    /// <summary>Where the certificate is kept. Without it there is no HTTPS.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder to serve: configuration, patches and side packages.</summary>
    public string? WebFolder { get; init; }

    /// <summary>The content folder whose scripts the development sync fetches.</summary>
    public string? SyncFolder { get; init; }

    /// <summary>The main package whose bundles the development sync fetches.</summary>
    public string? SyncPackage { get; init; }

    /// <summary>The client's "simplesdk.asset", for its keys. Without it there are no account, order and QR-code services.</summary>
    public string? SdkSettings { get; init; }

    /// <summary>Receives a line for each notable event, from any thread.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
