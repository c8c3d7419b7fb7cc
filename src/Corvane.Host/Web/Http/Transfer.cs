using System.IO.Pipelines;

namespace Corvane.Host.Web;

internal sealed record ResponseHead(int Code, string Reason, IReadOnlyDictionary<string, string> Headers);

/// <summary>
/// The half of a request that runs on worker threads. It reads the body into a bounded pipe, so a slow main thread slows the
/// sender instead of filling memory.
/// </summary>
internal sealed class Transfer : IDisposable
{
    private const int ReadSize = 64 * 1024;

    private readonly CancellationTokenSource cancellation = new();
    private readonly Pipe pipe;
    private volatile ResponseHead? head;
    private volatile string? failure;
    private volatile bool certificateOutOfDate;

    private Transfer(int backlog) => pipe = new Pipe(new PipeOptions(
        pauseWriterThreshold: backlog, resumeWriterThreshold: backlog / 2, minimumSegmentSize: ReadSize, useSynchronizationContext: false));

    /// <summary>Set before the first byte of the body can be read.</summary>
    public ResponseHead? Head => head;

    /// <summary>Set before the body ends, if it ends early. What arrived before the failure is still delivered.</summary>
    public string? Failure => failure;

    /// <summary>Set with <see cref="Failure"/> when the server's certificate was refused for its dates alone.</summary>
    public bool CertificateOutOfDate => certificateOutOfDate;

    public PipeReader Body => pipe.Reader;

    public static Transfer FromServer(Func<HttpRequestMessage> createMessage, int backlog)
    {
        var invoker = HttpTransport.Invoker;
        return Start(backlog, async (transfer, cancelled) =>
        {
            using var message = createMessage();
            using var response = await invoker.SendAsync(message, cancelled);
            transfer.head = Describe(response);
            await transfer.Forward(await response.Content.ReadAsStreamAsync(cancelled), cancelled);
        });
    }

    public static Transfer FromFile(string path, int backlog) => Start(backlog, async (transfer, cancelled) =>
    {
        await using var file = File.OpenRead(path);
        transfer.head = new ResponseHead(200, "OK", new Dictionary<string, string>());
        await transfer.Forward(file, cancelled);
    });

    public void Dispose()
    {
        cancellation.Cancel();
        pipe.Reader.Complete();
    }

    private static Transfer Start(int backlog, Func<Transfer, CancellationToken, Task> work)
    {
        var transfer = new Transfer(backlog);
        _ = Task.Run(async () =>
        {
            try
            {
                await work(transfer, transfer.cancellation.Token);
            }
            catch (Exception exception)
            {
                var cause = exception.GetBaseException();
                transfer.certificateOutOfDate = cause is CertificateDatesException;
                transfer.failure = cause.Message;
            }

            await transfer.pipe.Writer.CompleteAsync();
        });
        return transfer;
    }

    private static ResponseHead Describe(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            headers[name] = values.ToString();
        return new ResponseHead((int)response.StatusCode, response.ReasonPhrase ?? "", headers);
    }

    private async Task Forward(Stream source, CancellationToken cancelled)
    {
        while (await source.ReadAsync(pipe.Writer.GetMemory(), cancelled) is var count and > 0)
        {
            pipe.Writer.Advance(count);
            if ((await pipe.Writer.FlushAsync(cancelled)).IsCompleted)
                return;
        }
    }
}
