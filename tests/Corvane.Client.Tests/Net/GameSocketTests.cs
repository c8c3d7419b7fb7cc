/*
 * Drives a GameSocket against a peer inside the test and checks connecting, framing, block
 * decoding, limits and back-pressure. A test calls the socket, writes raw server bytes through
 * Peer and runs frames until the expected events are in the list that Listen returned. Received
 * frames pass from the socket's own thread through the bounded queue of GameEventManager, which
 * running frames empties, so a test fills that queue simply by running none. A frame on the wire
 * is a four-byte little-endian length, an opcode byte and a payload; the length counts the opcode
 * and the payload.
 */
using System.Net;
using System.Net.Sockets;
using Corvane.DevServer.Game;
using Corvane.Net;
using Corvane.Testing;
using Google.Protobuf;
using RERuzavaDeverevu;
using static Corvane.Net.GameEventTypes;

namespace Corvane.Client.Tests.Net;

public class GameSocketTests : NetTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly List<(GameEventTypes Type, object? Argument)> events;
    /// <summary>
    /// Not readonly, because tests that need their own name resolver replace it before they
    /// connect; Dispose closes whichever socket is here last.
    /// </summary>
    private GameSocket socket = new();

    public GameSocketTests() => events = Listen();

    /// <summary>
    /// Evaluated anew at each use, so a RunUntil condition that reads it sees the events raised
    /// since it was last checked.
    /// </summary>
    private IEnumerable<GameEventTypes> Types => events.Select(raised => raised.Type);

    public override void Dispose()
    {
        socket.OnClose();
        base.Dispose();
    }

    [Fact]
    public void Addresses_are_tried_in_turn_and_a_second_connect_is_ignored()
    {
        // The first address fails and leaves one error in the log; the same attempt goes on to the
        // second, which becomes ConnectedIPAddr.
        socket = new GameSocket(_ => Task.FromResult<IPAddress[]>([IPAddress.Parse("127.0.0.2"), IPAddress.Loopback]));

        ConnectWith(socket.Connect);
        socket.Connect("127.0.0.1", Port);

        Assert.Equal((GameSocketStates.Connected, IPAddress.Loopback), (socket.State, socket.ConnectedIPAddr));
        Assert.Equal([ConnectedToServer], Types);
        ExpectError("127.0.0.2");
    }

    [Theory]
    [InlineData("127.0.0.1", "Failed to connect to server")]
    [InlineData("nowhere", "Failed to resolve DNS : nowhere (")]
    public void A_failed_attempt_is_reported_once(string host, string error)
    {
        using var deaf = DeafSocket(out int port);
        // The resolver throws for "nowhere" alone, so one case fails at name resolution while the
        // other gets past it and fails at the port.
        socket = new GameSocket(name => name == "nowhere" ? throw new SocketException() : Dns.GetHostAddressesAsync(name));

        socket.Connect(host, port);
        RunUntil(() => events.Count > 0);

        Assert.Equal([ConnectServerFailed], Types);
        Assert.Equal(GameSocketStates.Disconnected, socket.State);
        Assert.StartsWith(error, TakeErrors()[^1]);
    }

    [Fact]
    public void A_new_connection_inherits_nothing_from_the_one_before()
    {
        ConnectWith(socket.Connect);
        // Announces 9 bytes but delivers 2, so the link closes on half a frame. If those bytes or
        // the missing count survived, 01000000 86 on a later connection would be taken for the
        // rest of that frame and EngineIdle would not come.
        Peer.Write(Hex("09000000 88 12"));
        Peer.Close();
        RunUntil(() => events.Count == 2);

        ConnectWith(socket.Connect);
        socket.Disconnect();
        socket.Disconnect();
        ConnectWith(socket.Connect);
        Peer.Write(Hex("01000000 86"));
        RunUntil(() => Types.Contains(EngineIdle));

        GameEventTypes[] visit = [ConnectedToServer, DisconnectedFromServer];
        Assert.Equal([.. visit, .. visit, ConnectedToServer, EngineIdle], Types);
        Assert.Equal(GameSocketStates.Connected, socket.State);
    }

    /// <summary>
    /// In the first two cases the length itself is impossible; in the others the frame is complete
    /// but its block is bad. In the fourth, 2 of 12 bytes are written when a match of 20 is due,
    /// and 2 + 20 is past 12.
    /// </summary>
    [Theory]
    [InlineData("00000000 86", "length as 0")]
    [InlineData("FFFFFFFF 86", "length as -1")]
    [InlineData("0A000000 CC 07 00000000 FFFFFF7F", "Damaged WireLZ block")]
    [InlineData("12000000 CC 0D000C 04000080 6162 83080100 77787978", "a match of 20 bytes from 0 does not fit at 2 of 12")]
    [InlineData("0B000000 CC 05000E 00000080 616263", "Damaged WireLZ block: it ends too early")]
    public void A_rejected_frame_ends_the_connection_once_with_its_reason(string frame, string reason)
    {
        ConnectWith(socket.Connect);

        // A valid frame follows the bad one at once; its EngineIdle must not appear.
        Peer.Write(Hex(frame + "01000000 86"));
        RunUntil(() => events.Count > 1);
        socket.Send(new ClientReadyMsg());
        socket.Disconnect();

        Assert.Equal([ConnectedToServer, DisconnectedFromServer], Types);
        Assert.Contains(reason, Assert.Single(TakeErrors()));
        // Reading 0 bytes means the end of the stream: the client has closed its side, and the
        // Send above put nothing on the wire.
        Assert.Equal(0, Await(Peer.ReadAsync(new byte[1]).AsTask()));
    }

    // A block ends where its announced size is written: its writer's spare control word and the rest of its frame are
    // not read.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_block_with_more_after_it_in_its_frame_is_decoded_and_the_link_stays_up(int level)
    {
        var messages = new List<ServerCustomMsg>();
        var stream = new List<byte>();
        // Tries texts of growing length and keeps those whose block has a spare control word. Each
        // kept length gives two messages, so the loop stops after two such lengths.
        for (int length = 0; messages.Count < 4; length++)
        {
            var message = Custom(500, length, string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i * i % 26))));
            byte[] block = WireLZCompressor.Compress(message.ToByteArray(), level, out bool spareWord);
            if (!spareWord)
                continue;

            messages.AddRange(message, message);
            stream.AddRange(Frames.Write(Opcodes.StocCpCustom, block));
            stream.AddRange(Frames.Write(Opcodes.StocCpCustom, [.. block, .. Hex("FFFFFFFF 0A0B0C")]));
        }
        ConnectWith(socket.Connect);
        events.Clear();

        Peer.Write([.. stream, .. Hex("01000000 86")]);
        RunUntil(() => Types.Contains(EngineIdle));

        Assert.Equal([.. messages.Select(_ => EngineServerCustom), EngineIdle], Types);
        Assert.Equal(messages, events.Take(messages.Count).Select(raised => raised.Argument));
        Assert.Equal(GameSocketStates.Connected, socket.State);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void Closing_raises_nothing()
    {
        ConnectWith(socket.Connect);

        socket.OnClose();

        // A new attempt starts only when the old one has ended, so any event of that one would come first.
        ConnectWith(socket.Connect);
        Assert.Equal([ConnectedToServer, ConnectedToServer], Types);
    }

    [Fact]
    public void Fifty_thousand_messages_pass_the_bounded_queue_complete_and_in_order()
    {
        const int count = 50_000;
        int longestQueue = 0;
        ConnectWith(socket.Connect);
        events.Clear();

        // Not awaited: the queue fills long before 50,000 messages are through, and the frames
        // that make room for the rest are run by this same thread.
        _ = Peer.WriteAsync(Numbered(count)).AsTask();
        RunUntil(() =>
        {
            longestQueue = Math.Max(longestQueue, GameEventManager.WaitingCount);
            return events.Count == count;
        });

        var numbers = events.Select(raised => ((ServerCustomMsg)raised.Argument!).CustomArgs.Args[0].IntVal);
        Assert.Equal(Enumerable.Range(0, count), numbers);
        Assert.InRange(longestQueue, 0, 100);
    }

    [Fact]
    public void Losing_the_connection_while_the_queue_is_full_blocks_nobody()
    {
        ConnectWith(socket.Connect);

        // One hundred messages fill the queue, so the disconnect is the event that finds no room.
        // With ConnectedToServer and the disconnect itself that makes the 102 events awaited
        // below.
        Peer.Write(Numbered(100));
        Peer.Close();

        // No frame runs here, so the worker is stuck with its disconnect event while this thread reads the state.
        Assert.True(SpinWait.SpinUntil(() => socket.State == GameSocketStates.Disconnected, Patience));
        RunUntil(() => events.Count == 102);
        Assert.Equal(DisconnectedFromServer, events[^1].Type);
    }

    [Fact]
    public void Disconnecting_while_the_queue_is_full_lets_nothing_old_into_the_next_connection()
    {
        ConnectWith(socket.Connect);
        Peer.Write(Numbered(500));
        // A waiting producer means that the receiving thread holds a message it cannot queue, so
        // the count read next stands still.
        Assert.True(SpinWait.SpinUntil(() => GameEventManager.WaitingProducers > 0, Patience));
        int queued = GameEventManager.WaitingCount;

        // No frame runs: the receiving thread, waiting for room, lets go of the closed link by itself, and of what it
        // received only what was queued before the end reaches the game.
        socket.Disconnect();
        Assert.True(SpinWait.SpinUntil(() => GameEventManager.WaitingProducers == 0, Patience));
        RunFrames(2);
        // The disconnect event comes ahead of the messages that were still queued, so these are
        // counted from the disconnect on. The message that was waiting for room is not among them.
        Assert.Equal(queued, Types.SkipWhile(type => type != DisconnectedFromServer).Count(type => type == EngineServerCustom));

        ConnectWith(socket.Connect);
        Peer.Write(Hex("01000000 86"));
        RunUntil(() => Types.Contains(EngineIdle));

        Assert.Equal([ConnectedToServer, EngineIdle], Types.TakeLast(2));
        Assert.Single(Types, DisconnectedFromServer);
    }

    /// <summary>
    /// The first start breaks the frame limit with its length field. The second is a frame of about
    /// 200 kB, well within that limit, whose block announces 01000001, little-endian for 16777217,
    /// one byte above 16 MiB.
    /// </summary>
    public static TheoryData<string, byte[]> Oversized => new()
    {
        { "announces 2147483647 bytes, above the limit of 16777216 (LinkLimits.MaxFrameBytes)", Hex("FFFFFF7F 7C") },
        {
            "announces 16777217 bytes, above the limit of 16777216 (LinkLimits.MaxDecompressedBytes)",
            Frames.Write(Opcodes.StocCpCustom, [.. Hex("07 00000000 01000001"), .. new byte[200_000]])
        },
    };

    [Theory]
    [MemberData(nameof(Oversized), DisableDiscoveryEnumeration = true)]
    public void What_announces_more_than_its_limit_ends_the_link_before_memory_is_taken(string reason, byte[] start)
    {
        ConnectWith(socket.Connect);
        byte[] stream = [.. start, .. new byte[64 << 20]];
        long before = GC.GetTotalAllocatedBytes(precise: true);

        _ = Peer.WriteAsync(stream).AsTask();
        RunUntil(() => Types.Contains(DisconnectedFromServer));

        // The counter covers all threads and does not go down when memory is collected, so a
        // buffer of the announced size would show even if it had been freed. The stream's own 64
        // MiB were allocated before the first reading.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 2 << 20);
        Assert.Contains(reason, Assert.Single(TakeErrors()));
    }

    // Messages above 64 KiB wait for room before they are parsed, smaller ones after. Either way 64 MiB are sent, far more
    // than the sockets' buffers hold.
    [Theory]
    [InlineData(16)]
    [InlineData(100)]
    public void A_server_faster_than_the_frames_is_held_back_and_nothing_is_lost_or_reordered(int kibibytes)
    {
        const int bound = 1 << 20;
        // Gives 4096 messages of 16 KiB, or 655 of 100 KiB, where the division drops the last 36
        // KiB.
        int count = (64 << 10) / kibibytes;
        LinkLimits.MaxWaitingBytes = bound;
        NetObjectManager.CreateInstance();
        NetworkManager.CreateInstance();
        var run = new List<int>();
        CustomMessageImplicitCallbackEx callback = (_, msg) => run.Add(msg.CustomArgs.Args[1].IntVal);
        NetworkManager.RegisterServerCustom(500, callback);
        ConnectWith(NetworkManager.Connect);
        string text = new('x', kibibytes << 10);
        var frames = Enumerable.Range(0, count).SelectMany(number => Frames.Write(Opcodes.StocCustom, Custom(500, number, text)));
        byte[] stream = [.. frames];

        // No frame runs: the socket fills the bus up to the bound and stops reading, and TCP stops the server.
        var writing = Peer.WriteAsync(stream).AsTask();
        Assert.True(SpinWait.SpinUntil(() => GameEventManager.WaitingProducers > 0, Patience));
        // Ten texts of 100 KiB make 1000 KiB and an eleventh would pass the bound of 1024, so the
        // waiting bytes stop a little short of it.
        Assert.InRange(GameEventManager.WaitingBytes, bound / 2, bound);
        Assert.False(writing.IsCompleted);

        // The custom messages keep counting while they wait for their turn, after the bus has handed them on.
        NetworkManager.Instance!.Enabled = false;
        RunFrames(3);
        Assert.True(SpinWait.SpinUntil(() => GameEventManager.WaitingProducers > 0, Patience));
        // The bus is empty and no callback has run, so the bytes that still hold the producer back
        // belong to messages waiting in NetworkManager.
        Assert.Equal((0, 0), (GameEventManager.WaitingCount, run.Count));
        Assert.InRange(GameEventManager.WaitingBytes, bound / 2, bound);

        NetworkManager.Instance.Enabled = true;
        long mostWaiting = 0;
        RunUntil(() =>
        {
            mostWaiting = Math.Max(mostWaiting, GameEventManager.WaitingBytes);
            return run.Count == count;
        });

        Assert.Equal(Enumerable.Range(0, count), run);
        Assert.InRange(mostWaiting, 0, bound);
        // The continuation completes whether the write succeeded or failed, which leaves the
        // verdict to the next assertion.
        Await(writing.ContinueWith(_ => 0));
        Assert.True(writing.IsCompletedSuccessfully);
        Assert.Equal(0, GameEventManager.WaitingBytes);
    }

    [Fact]
    public void Frames_stay_whole_and_in_order_when_the_peer_reads_late()
    {
        // Alternates 600,000 letters with a handful, such as 27 times b for index 27, so a large
        // frame that is sent in pieces would show a small one pushed in between.
        static string NameOf(int index) => new((char)('a' + index % 26), index % 2 == 0 ? 600_000 : index);
        ConnectWith(socket.Connect);

        var reused = new CreateRoleRequestMsg();
        for (int i = 0; i < 60; i++)
        {
            // One message object is changed for each send, so Send has to serialise it before
            // returning. The peer reads nothing until all sixty, about 18 MB, are handed over, so
            // Send must not wait for the peer either.
            reused.RoleName = NameOf(i);
            socket.Send(reused);
        }

        for (int i = 0; i < 60; i++)
            Assert.Equal(NameOf(i), CreateRoleRequestMsg.Parser.ParseFrom(Sent(Opcodes.CtosCliCreateRole)).RoleName);
    }

    /// <summary>
    /// A size of 5 ends at 1024. 1025 needs one step more, 1536, and 2005 needs two, 2048; after
    /// 3000 has made it 3072, a later 5 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 1024)]
    [InlineData(new[] { 2005 }, 2048)]
    [InlineData(new[] { 1025 }, 1536)]
    [InlineData(new[] { 3000, 5 }, 3072)]
    public void Send_buffers_grow_in_steps_of_512_and_never_shrink(int[] sizes, int length)
    {
        var buffer = new GameSocket.SendBuf();
        foreach (int size in sizes)
            buffer.EnsureSize(size);

        Assert.Equal(length, buffer.buf.Length);
    }

    private static byte[] Numbered(int count) =>
        [.. Enumerable.Range(0, count).SelectMany(number => Frames.Write(Opcodes.StocCustom, Custom(number)))];
}
