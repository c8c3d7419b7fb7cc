using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

/// <summary>
/// One HTTP request. Its body and its end arrive on the main thread, at the start of a frame; a routine waits with
/// <c>yield return request.Send()</c>. Nothing that goes wrong with it throws: it ends with an <see cref="Error"/>.
/// </summary>
public sealed class WebRequest : IWaitable, IDisposable
{
    public const string FileScheme = "file://";

    /// <summary>Enough for any page, picture, configuration, list or answer of a service.</summary>
    public const long DefaultMaxBodySize = 16 * 1024 * 1024;

    private const string AbortedText = "Request aborted";
    private const int FirstErrorStatus = 400;
    private const int ChunksInBacklog = 8;
    private const int MinBacklog = 256 * 1024;

    // What may wait for the main thread: enough that a fast server is still being read while the frame that writes is
    // away, so that the next one does not find the pipe empty and stop early.
    private const int MaxBacklog = 8 * 1024 * 1024;

    /// <summary>
    /// How long a frame spends handing bodies over, all requests together. A download then takes what has arrived for most
    /// of a frame at 60 a second (a download that the main thread holds back runs at 84 % of its speed without frames),
    /// and a frame still ends within 20 ms however fast the bytes come.
    /// </summary>
    internal static readonly TimeSpan DeliveryTimePerFrame = TimeSpan.FromMilliseconds(14);

    private static readonly List<WebRequest> InFlight = [];

    private readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly byte[]? upload;
    private readonly bool mayReadFiles;
    private MemoryStream? collected;
    private Transfer? transfer;
    private ResponseHead? head;
    private bool lengthChecked;
    private float sentAt;
    private double allowance;

    static WebRequest()
    {
        FrameLoop.Subscribe(FramePhase.Input, DeliverAll);
        Application.Stopped += () =>
        {
            InFlight.ForEach(request => request.Abort());
            InFlight.Clear();
        };
    }

    private WebRequest(string? url, byte[]? upload, bool mayReadFiles = false)
    {
        Url = url ?? "";
        this.upload = upload;
        this.mayReadFiles = mayReadFiles;
    }

    public string Url { get; }

    /// <summary>Stopwatch ticks, by which the time a frame spends on bodies is counted. Tests put a clock of their own here.</summary>
    internal static Func<long> DeliveryClock { get; set; } = Stopwatch.GetTimestamp;

    /// <summary>Real seconds for the whole request; 0 means no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>The most bytes a second that are taken in; 0 means no limit. It may change while the request runs.</summary>
    public double RateLimit { get; set; }

    /// <summary>Takes the body as it arrives. Without one, the body is collected in <see cref="Body"/>.</summary>
    public BodyReceiver? Receiver { get; set; }

    /// <summary>
    /// The most bytes of a body that is collected in <see cref="Body"/>. A longer one, announced or arriving, ends the request
    /// with an error that names the address and the limit, and nothing of it is kept. A receiver's body is not counted.
    /// </summary>
    public long MaxBodySize { get; set; } = DefaultMaxBodySize;

    public bool IsDone { get; private set; }

    /// <summary>0 until the server has answered.</summary>
    public long ResponseCode => head?.Code ?? 0;

    /// <summary>The server answered with an error status.</summary>
    public bool IsHttpError => IsDone && ResponseCode >= FirstErrorStatus;

    /// <summary>The request failed otherwise: a bad address, no connection, a cut, a time-out or an abort.</summary>
    public bool IsNetworkError => Error != null && !IsHttpError;

    /// <summary>Why the request failed, in either way; none when it succeeded or still runs.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// The request failed because the server's certificate was refused only for its dates: it has run out or is not valid yet,
    /// or the computer's clock is wrong.
    /// </summary>
    public bool IsCertificateOutOfDate { get; private set; }

    /// <summary>Empty until the request is done.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>The body as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Body).TrimStart('\uFEFF');

    private int Backlog => Receiver == null ? MaxBacklog : (int)Math.Clamp((long)Receiver.Buffer.Length * ChunksInBacklog, MinBacklog, MaxBacklog);

    public static WebRequest Get(string? url) => new(url, null);

    /// <summary>A GET for <see cref="ReadTexture"/>. It also takes "file://" followed by a path as it stands.</summary>
    public static WebRequest GetPicture(string? url) => new(url, null, mayReadFiles: true);

    public static WebRequest Post(string? url, byte[] body, string contentType)
    {
        var request = new WebRequest(url, body);
        request.SetHeader("Content-Type", contentType);
        return request;
    }

    /// <summary>Posts a URL-encoded form with the fields in the order given.</summary>
    public static WebRequest PostForm(string? url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var pairs = fields.Select(field => $"{Uri.EscapeDataString(field.Key)}={Uri.EscapeDataString(field.Value ?? "")}");
        return Post(url, Encoding.ASCII.GetBytes(string.Join('&', pairs)), "application/x-www-form-urlencoded");
    }

    public void SetHeader(string name, string value)
    {
        if (transfer != null)
            throw new InvalidOperationException($"The header \"{name}\" comes too late: the request has been sent.");
        if (value.AsSpan().ContainsAny('\r', '\n'))
            throw new ArgumentException($"The value of the header \"{name}\" holds a line break.", nameof(value));
        headers[name] = value;
    }

    /// <summary>The header exactly as it was sent; none when it is absent.</summary>
    public string? GetResponseHeader(string name) => head?.Headers.GetValueOrDefault(name);

    /// <summary>
    /// Decodes the body into a new texture, which the caller owns; none when it is no PNG or JPG picture, or when it claims
    /// more pixels than a picture from a server may have, which is a warning that names the address.
    /// </summary>
    public PixelTexture? ReadTexture() => ReadTexture(ImageCodec.OutsidePixelBudget);

    /// <inheritdoc cref="ReadTexture()"/>
    internal PixelTexture? ReadTexture(long maxPixels)
    {
        try
        {
            return PixelTexture.Decode(Body, "The picture at " + Url, maxPixels);
        }
        catch (InvalidDataException tooLarge)
        {
            HostLog.Warning(tooLarge.Message);
            return null;
        }
    }

    public WebRequest Send()
    {
        if (transfer != null || IsDone)
            throw new InvalidOperationException("A request can be sent only once.");

        sentAt = Time.RealElapsed;
        transfer = mayReadFiles && Url.StartsWith(FileScheme, StringComparison.Ordinal)
            ? Transfer.FromFile(Url[FileScheme.Length..], Backlog)
            : Transfer.FromServer(CreateMessage, Backlog);
        InFlight.Add(this);
        return this;
    }

    /// <summary>Sends the request and holds the main thread until it is done.</summary>
    public void SendAndWait()
    {
        Send();
        for (var spinner = new SpinWait(); !IsDone; spinner.SpinOnce())
            Deliver(DeliveryClock() + DeliveryTicks());
        InFlight.Remove(this);
    }

    /// <summary>Ends the request now, with an error. The receiver hears nothing more.</summary>
    public void Abort() => Finish(AbortedText);

    /// <summary>Aborts the request if it still runs. What it has received stays readable.</summary>
    public void Dispose() => Abort();

    private static void DeliverAll()
    {
        long deadline = DeliveryClock() + DeliveryTicks();
        for (int i = 0, count = InFlight.Count; i < count && i < InFlight.Count; i++)
            InFlight[i].Deliver(deadline);
        InFlight.RemoveAll(static request => request.IsDone);
    }

    private static long DeliveryTicks() => (long)(DeliveryTimePerFrame.TotalSeconds * Stopwatch.Frequency);

    private HttpRequestMessage CreateMessage()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new UriFormatException($"\"{Url}\" is not an http or https address.");

        var message = new HttpRequestMessage(upload == null ? HttpMethod.Get : HttpMethod.Post, address);
        message.Content = upload == null ? null : new ByteArrayContent(upload);
        foreach (var (name, value) in headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    /// <summary>
    /// Hands over what has arrived until the deadline, the rate limit or the end of what there is. One chunk is handed over
    /// even past the deadline, so that no request waits behind another.
    /// </summary>
    private void Deliver(long deadline)
    {
        try
        {
            long budget = RateLimit > 0 ? TopUpAllowance() : long.MaxValue;
            do
            {
                if (IsDone || budget <= 0 || DeliverChunk(budget) is not (var count and > 0))
                    break;
                budget -= count;
                allowance = Math.Max(0, allowance - count);
            }
            while (DeliveryClock() < deadline);
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
            Abort();
        }

        if (Timeout > 0f && Time.RealElapsed - sentAt >= Timeout)
            Finish("Request timeout");
    }

    private long TopUpAllowance()
    {
        allowance = Math.Min(allowance + RateLimit * Time.UnscaledDelta, Backlog);
        return (long)allowance;
    }

    /// <summary>Hands over what has arrived, up to one buffer, and returns how much that was.</summary>
    private int DeliverChunk(long budget)
    {
        if (!transfer!.Body.TryRead(out var arrived))
            return 0;

        head = transfer.Head;
        if (arrived.Buffer.IsEmpty && arrived.IsCompleted)
        {
            IsCertificateOutOfDate = transfer.CertificateOutOfDate;
            Finish(transfer.Failure);
            return 0;
        }

        if (Receiver == null && !TakesBody(arrived.Buffer.Length))
            return 0;

        var chunk = arrived.Buffer.Slice(0, Math.Min(Math.Min(arrived.Buffer.Length, budget), Receiver?.Buffer.Length ?? int.MaxValue));
        int count = (int)chunk.Length;
        if (Receiver != null)
            chunk.CopyTo(Receiver.Buffer);
        else
            Collect(chunk);

        transfer.Body.AdvanceTo(chunk.End);
        if (count > 0 && Receiver?.Receive(Receiver.Buffer, count) == false)
            Abort();
        return count;
    }

    private void Collect(ReadOnlySequence<byte> chunk)
    {
        foreach (var piece in chunk)
            (collected ??= new MemoryStream()).Write(piece.Span);
    }

    /// <summary>Checks the announced length once, then what has arrived, against the limit; ends the request above it.</summary>
    private bool TakesBody(long arriving)
    {
        if (!lengthChecked && head != null)
        {
            lengthChecked = true;
            if (long.TryParse(GetResponseHeader("Content-Length"), out long announced) && announced > MaxBodySize)
                return RefuseBody(string.Create(CultureInfo.InvariantCulture, $"announces {announced:N0} bytes, more than"));
            if (announced > 0)
                collected = new MemoryStream((int)Math.Min(announced, Array.MaxLength));
        }

        return (collected?.Length ?? 0) + arriving <= MaxBodySize || RefuseBody("is longer than");
    }

    private bool RefuseBody(string how)
    {
        collected = null;
        Finish(string.Create(CultureInfo.InvariantCulture, $"The body from {Url} {how} the limit of {MaxBodySize:N0} bytes."));
        return false;
    }

    private void Finish(string? failure)
    {
        if (IsDone)
            return;

        IsDone = true;
        Error = IsHttpError ? $"HTTP/1.1 {head!.Code} {Excerpt.Of(head.Reason)}" : failure;
        Body = collected == null ? [] : collected.Length == collected.Capacity ? collected.GetBuffer() : collected.ToArray();
        collected = null;
        transfer?.Dispose();
    }
}
