using System.Net;
using Corvane.DevServer.Accounts;
using Corvane.DevServer.Content;
using Corvane.DevServer.Game;

namespace Corvane.DevServer;

/// <summary>Every development server, running on the loopback address until it is disposed.</summary>
public sealed class DevServerHost : IAsyncDisposable
{
    private readonly WebApplication web;

    private DevServerHost(WebApplication web, GameServer game)
    {
        this.web = web;
        Game = game;
    }

    public GameServer Game { get; }

    /// <summary>None without <see cref="DevServerOptions.SdkSettings"/>.</summary>
    public AccountServer? Accounts { get; private init; }

    public TelemetrySink Telemetry { get; private init; } = null!;

    /// <summary>The address of the web endpoints, without a closing slash.</summary>
    public string HttpUrl => UrlWithScheme(Uri.UriSchemeHttp);

    /// <summary>The same endpoints over HTTPS, when there is a data folder.</summary>
    public string HttpsUrl => UrlWithScheme(Uri.UriSchemeHttps);

    /// <summary>The certificate that a client must trust to use <see cref="HttpsUrl"/>; none without HTTPS.</summary>
    public string? CertificatePath { get; private init; }

    public static async Task<DevServerHost> StartAsync(DevServerOptions? options = null)
    {
        options ??= new DevServerOptions();
        var accounts = options.SdkSettings is { } settings ? new AccountServer(SdkKeys.Read(settings), options.Log) : null;
        var telemetry = new TelemetrySink(options.Log);
        var web = BuildWebServer(options);
        accounts?.Map(web);
        telemetry.Map(web);
        try
        {
            await web.StartAsync();
            var game = new GameServer(options.GamePort, options.Log);
            if (accounts != null)
            {
                game.IsSessionValid = accounts.IsSessionValid;
                accounts.Purchased += game.Deliver;
            }
            return new DevServerHost(web, game)
            {
                Accounts = accounts,
                Telemetry = telemetry,
                CertificatePath = options.DataFolder is { } folder ? Path.GetFullPath(Path.Combine(folder, DevCertificate.FileName)) : null,
            };
        }
        catch
        {
            await web.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Game.DisposeAsync().ConfigureAwait(false);

        // An expired deadline aborts the open connections instead of waiting for them.
        await web.StopAsync(new CancellationToken(canceled: true)).ConfigureAwait(false);
        await web.DisposeAsync().ConfigureAwait(false);
    }

    private static WebApplication BuildWebServer(DevServerOptions options)
    {
        // The empty builder reads no environment variable or settings file, so nothing can move the servers off loopback.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Services.AddRouting();
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.HttpPort);
            if (options.DataFolder is { } folder)
                kestrel.Listen(IPAddress.Loopback, options.HttpsPort, port => port.UseHttps(DevCertificate.LoadOrCreate(folder)));
        });

        var web = builder.Build();
        web.MapGet("/health", () => "ok");
        ContentEndpoints.Map(web, options);
        return web;
    }

    private string UrlWithScheme(string scheme) =>
        web.Urls.First(url => url.StartsWith(scheme + Uri.SchemeDelimiter, StringComparison.Ordinal));
}
