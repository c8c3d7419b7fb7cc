/*
 * Sends web requests to a scripted server and checks their text, codes, errors and limits.
 * Requests advance with the frames of the headless app: a helper sends one and runs frames until
 * it is done, while the tests of time and rate choose the length of each frame themselves. A small
 * body receiver counts bytes and can refuse more, which shows how a body is handed over in pieces.
 */
using System.Diagnostics;
using Corvane.Host.Device;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public class WebRequestTests : HeadlessApp
{
    [Fact]
    public void A_form_is_posted_in_order_with_the_headers_as_given()
    {
        // The server echoes the body, so the response's text is exactly what was posted.
        using var server = new ScriptedWebServer(request => Reply.Text(request.Body));
        var request = WebRequest.PostForm(server.Url, [new("z", "a b&c"), new("a", "客")]);
        request.SetHeader("Accept-Encoding", "");

        Finish(request);

        // The field "z" stays ahead of "a", so fields are not sorted. The space becomes %20, the
        // ampersand %26, and the one Chinese character its three UTF-8 bytes.
        Assert.Equal(("z=a%20b%26c&a=%E5%AE%A2", null), (request.Text, request.Error));
        // A header set to empty text is sent empty, neither left out nor replaced by a default.
        Assert.Equal("", server.Requests.Single().Headers["Accept-Encoding"]);
    }

    [Theory]
    [InlineData("/missing", 404, true)]
    [InlineData("/cut", 200, false)]
    [InlineData("", 0, false)]
    [InlineData("http://", 0, false)]
    [InlineData("file:///etc/passwd", 0, false)]
    public void A_failure_ends_the_request_with_an_error_text(string address, int code, bool isHttpError)
    {
        using var server = new ScriptedWebServer(request =>
            request.Path == "/cut" ? new Reply(200, new byte[100]) { StopAfter = 10 } : Reply.Text("gone", 404));

        // Only addresses that start with a slash go to the server; the others are passed on as
        // they stand and fail with the code 0.
        var request = Finish(WebRequest.Get(address.StartsWith('/') ? server.Url + address : address));

        Assert.NotEmpty(request.Error!);
        // Exactly one of the two kinds of error is set. The body cut after 10 of 100 bytes keeps
        // its code 200 but counts as a network error, since the answer had begun well.
        Assert.Equal((code, isHttpError, !isHttpError), ((int)request.ResponseCode, request.IsHttpError, request.IsNetworkError));
    }

    [Theory]
    [InlineData("announced", "announces 1,000,000,000 bytes, more than")]
    [InlineData("endless", "is longer than")]
    [InlineData("at the limit", null)]
    public void A_kept_body_longer_than_its_limit_ends_the_request_with_an_error_naming_the_address_and_the_limit(
        string kind, string? error)
    {
        // The first case is refused by its Content-Length header alone, the second by counting
        // what arrives. The last is exactly as long as the limit, which is still allowed.
        using var server = new ScriptedWebServer(_ => kind switch
        {
            "announced" => new Reply(200, new byte[1000]) { Endless = true, Headers = { ["Content-Length"] = "1000000000" } },
            "endless" => new Reply(200, new byte[64 * 1024]) { Endless = true },
            _ => new Reply(200, new byte[100_000]),
        });
        var request = WebRequest.Get(server.Url + "/page");
        request.MaxBodySize = 100_000;

        Finish(request);

        if (error == null)
        {
            Assert.Equal((null, 100_000), (request.Error, request.Body.Length));
            return;
        }

        Assert.Equal($"The body from {server.Url}/page {error} the limit of 100,000 bytes.", request.Error);
        Assert.True(request.IsNetworkError);
        // What had arrived before the limit was passed is not kept.
        Assert.Empty(request.Body);
    }

    [Fact]
    public void A_stalled_request_ends_at_its_time_out()
    {
        using var server = new ScriptedWebServer(_ => new Reply(200, new byte[100]) { StopAfter = 10, Hang = true });
        var request = WebRequest.Get(server.Url);
        request.Timeout = 15f;
        request.Send();
        // Waits for the start of the answer, so that the time-out is tested on a body that stalls
        // and not on a server that is silent.
        RunUntil(() => request.ResponseCode == 200);

        RunFrame(14.9f);
        Assert.False(request.IsDone);
        // Together 15.1 seconds of frame time, just past the limit of 15; the test itself does not
        // wait that long.
        RunFrame(0.2f);
        Assert.True(request.IsNetworkError);
    }

    [Fact]
    public void A_receiver_gets_the_body_at_the_rate_limit_until_it_refuses()
    {
        using var server = new ScriptedWebServer(_ => new Reply(200, new byte[100_000]));
        var receiver = new Counter(refuseAt: 3000);
        var request = WebRequest.Get(server.Url);
        (request.Receiver, request.RateLimit) = (receiver, 1000);
        request.Send();

        // Two seconds at 1000 bytes a second allow 2000 bytes.
        RunFrame(2f);
        RunUntil(() => receiver.Total >= 2000);
        // Frames that last no time earn no further bytes, so the total has to stand still although
        // the server has more to give.
        RunFrames(3, secondsEach: 0f);
        Assert.Equal(2000, receiver.Total);

        // Zero lifts the limit, so the rest comes without waiting for frame time.
        request.RateLimit = 0;
        RunUntil(() => request.IsDone);
        // The receiver's buffer holds 100 bytes, so the piece that reaches 3000 can overshoot by
        // less than that.
        Assert.InRange(receiver.Total, 3000, 3100);
        Assert.True(request.IsNetworkError);
    }

    [Fact]
    public void A_frame_hands_bodies_over_for_a_bounded_time_and_the_rest_in_the_frames_after()
    {
        long now = 0;
        // Four tenths of the time a frame may spend on delivery. After two pieces 0.8 of it is
        // used and a third is still handed over; at 1.2 the frame stops.
        long chunkTicks = (long)(WebRequest.DeliveryTimePerFrame.TotalSeconds * Stopwatch.Frequency * 0.4);
        WebRequest.DeliveryClock = () => now;
        try
        {
            using var server = new ScriptedWebServer(_ => new Reply(200, new byte[100_000]));
            var chunksInFrame = new Dictionary<int, int>();
            var receiver = new Counter(refuseAt: int.MaxValue, new byte[1000])
            {
                Received = () =>
                {
                    now += chunkTicks;
                    chunksInFrame[Time.FrameCount] = chunksInFrame.GetValueOrDefault(Time.FrameCount) + 1;
                },
            };
            var request = WebRequest.Get(server.Url);
            request.Receiver = receiver;

            Finish(request);

            // Two chunks fit into the frame's time, and the one that crosses it still counts.
            Assert.Equal((100_000, null, 3), (receiver.Total, request.Error, chunksInFrame.Values.Max()));
        }
        finally
        {
            // The clock is static, so it has to be put back even when the test fails.
            WebRequest.DeliveryClock = Stopwatch.GetTimestamp;
        }
    }

    private WebRequest Finish(WebRequest request)
    {
        request.Send();
        RunUntil(() => request.IsDone);
        return request;
    }

    private sealed class Counter(int refuseAt, byte[] buffer) : BodyReceiver(buffer)
    {
        public Counter(int refuseAt) : this(refuseAt, new byte[100])
        {
        }

        public int Total { get; private set; }

        public Action? Received { get; init; }

        protected internal override bool Receive(byte[] data, int count)
        {
            Received?.Invoke();
            // The piece that reaches the threshold is counted before it is refused, so Total
            // includes it.
            return (Total += count) < refuseAt;
        }
    }
}
