/*
 * Reads the command line, starts the development servers through DevServerHost and keeps them up
 * until the user interrupts. Main declares the options and maps them to DevServerOptions; Serve
 * runs the host and prints where it listens. The exit code is 0 after an interrupt and 1 when an
 * I/O or socket error stops the start.
 */
using System.CommandLine;
using System.Net;
using System.Net.Sockets;

namespace Corvane.DevServer;

internal static class Program
{
    private static Task<int> Main(string[] args)
    {
        var httpPort = PortOption("--http-port", "The port of the web endpoints.");
        var httpsPort = PortOption("--https-port", "The port of the same endpoints over HTTPS.");
        var gamePort = PortOption("--game-port", "The port of the game server.");
        var dataFolder = new Option<string>("--data-dir") { Description = "Where to keep a generated certificate. Turns HTTPS on." };
        var webFolder = new Option<string>("--web") { Description = "The folder to serve: configuration, patches and side packages." };
        var syncFolder = new Option<string>("--sync") { Description = "The content folder, for the development sync of scripts." };
        var syncPackage = new Option<string>("--sync-package") { Description = "A main.pkg, for the development sync of bundles." };
        var sdkSettings = new Option<string>("--sdk") { Description = "The client's simplesdk.asset. Turns the account services on." };
        var command = new RootCommand("The servers that a Corvane game talks to, on this machine's loopback address.")
        {
            httpPort,
            httpsPort,
            gamePort,
            dataFolder,
            webFolder,
            syncFolder,
            syncPackage,
            sdkSettings,
        };

        // Runs only if parsing and the validators found no error; otherwise the library prints the
        // errors.
        command.SetAction((parsed, interrupted) =>
        {
            // An omitted port reads as 0, which asks for a free one, and an omitted text option
            // reads as null.
            var options = new DevServerOptions
            {
                HttpPort = parsed.GetValue(httpPort),
                GamePort = parsed.GetValue(gamePort),
                HttpsPort = parsed.GetValue(httpsPort),
                DataFolder = parsed.GetValue(dataFolder),
                WebFolder = parsed.GetValue(webFolder),
                SyncFolder = parsed.GetValue(syncFolder),
                SyncPackage = parsed.GetValue(syncPackage),
                SdkSettings = parsed.GetValue(sdkSettings),
                Log = Console.WriteLine,
            };
            return Serve(options, interrupted);
        });
        return command.Parse(args).InvokeAsync();
    }

    private static Option<int> PortOption(string name, string description)
    {
        var option = new Option<int>(name) { Description = $"{description} Without it, a free one is taken." };
        option.Validators.Add(result =>
        {
            // A ushort covers exactly the port range: 65535 passes and 70000 is refused. Without a
            // single value token the check is skipped, so leaving the option out is no error.
            if (result.Tokens is [var token] && !ushort.TryParse(token.Value, out _))
                result.AddError($"{name} must be a number from {IPEndPoint.MinPort} to {IPEndPoint.MaxPort}.");
        });
        return option;
    }

    private static async Task<int> Serve(DevServerOptions options, CancellationToken interrupted)
    {
        try
        {
            // The host is disposed on the way out of this block, so the servers stop before the
            // exit code is returned.
            await using var host = await DevServerHost.StartAsync(options);
            Console.WriteLine($"http {host.HttpUrl}");
            if (host.CertificatePath != null)
                Console.WriteLine($"https {host.HttpsUrl}\ncertificate {host.CertificatePath}");
            // The port comes from the running server, since the option may have been 0.
            Console.WriteLine($"game {IPAddress.Loopback}:{host.Game.Port}");
            // The delay ends only through the interrupt. Suppressing the exception lets the method
            // go on to return 0 instead of ending with a cancellation error.
            await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return 0;
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            // A port that is already in use ends up here, for example. Other kinds of exception
            // are not caught.
            Console.Error.WriteLine($"The servers could not start: {error.Message}");
            return 1;
        }
    }
}
