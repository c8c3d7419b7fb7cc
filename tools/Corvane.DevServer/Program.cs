using System.CommandLine;
using System.Net;
using System.Net.Sockets;

namespace Corvane.DevServer;

internal static class Program
{
    private static Task<int> Main(string[] args)
    {
        var httpPort = PortOption("--http-port", "The port of the web endpoints.");
        var gamePort = PortOption("--game-port", "The port of the game server.");
        var command = new RootCommand("The servers that a Corvane game talks to, on this machine's loopback address.")
        {
            httpPort,
            gamePort,
        };

        command.SetAction((parsed, interrupted) =>
        {
            var options = new DevServerOptions
            {
                HttpPort = parsed.GetValue(httpPort),
                GamePort = parsed.GetValue(gamePort),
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
            if (result.Tokens is [var token] && !ushort.TryParse(token.Value, out _))
                result.AddError($"{name} must be a number from {IPEndPoint.MinPort} to {IPEndPoint.MaxPort}.");
        });
        return option;
    }

    private static async Task<int> Serve(DevServerOptions options, CancellationToken interrupted)
    {
        try
        {
            await using var host = await DevServerHost.StartAsync(options);
            Console.WriteLine($"http {host.HttpUrl}");
            Console.WriteLine($"game {IPAddress.Loopback}:{host.Game.Port}");
            await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return 0;
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            Console.Error.WriteLine($"The servers could not start: {error.Message}");
            return 1;
        }
    }
}
