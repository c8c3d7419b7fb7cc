/*
 * Generates 2,000 game messages, frames them into one byte stream and times several ways of
 * turning that stream back into messages. The floor decompresses and parses bodies that are
 * already separated; the client's adapter and a plain reader get the same stream in chunks and
 * must find the frames themselves. Bodies, chunks and parsers are prepared before any timing
 * starts. The remaining figures check that decompressing blocks and sending a command allocate
 * nothing.
 */
using System.Net;
using System.Net.Sockets;
using Corvane.DevServer.Game;
using Corvane.Net;
using Corvane.Testing;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Benchmarks;

/// <summary>What framing and dispatch add to the decompression and parse that any client has to do.</summary>
public sealed class FrameDecodeBenchmark : Benchmark
{
    private const int ChunkSize = 4096;
    private const int Messages = 2_000;

    /// <summary>
    /// A fixed seed makes the traffic alike from run to run. Messages and compression levels draw
    /// from this one sequence, so an added draw changes what comes after it.
    /// </summary>
    private readonly Random random = new(1);

    public override string Name => "frame-decode";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        GameEventManager.CreateInstance();
        int delivered = 0;
        // One handler on each event type counts deliveries. Receive waits on this count, so a
        // message that raised no event would keep it running frames without end.
        foreach (var type in Enum.GetValues<GameEventTypes>())
            GameEventManager.RegisterEvent(type, (_, _) => delivered++);

        // Twenty messages in a row hold 1 crowd, 2 new objects, 6 custom messages and 11 attribute
        // changes, so the 2,000 hold 100, 200, 600 and 1,100. ToArray fixes them, as a second
        // enumeration would draw different ones.
        var traffic = Enumerable.Range(0, Messages).Select(NextMessage).ToArray();
        var bodies = traffic.Select(sent => new Body(sent.Message.Descriptor.Parser, BodyOf(sent.Opcode, sent.Message), IsCompressed(sent.Opcode))).ToArray();
        // Chunks are cut from the joined stream every 4,096 bytes with no regard to frames, so a
        // frame can begin in one chunk and end in a later one.
        byte[][] chunks = [.. traffic.Zip(bodies, (sent, body) => Frames.Write(sent.Opcode, body.Bytes)).SelectMany(frame => frame).Chunk(ChunkSize)];
        var adapter = new ProtobufAdapter();
        // Several messages share an opcode, and ToDictionary throws on a repeated key, hence the
        // DistinctBy.
        var plain = new PlainFrameReader(traffic.DistinctBy(sent => sent.Opcode).ToDictionary(sent => (byte)sent.Opcode, sent => sent.Message.Descriptor.Parser));
        using var socketThread = new ReceiveThread();
        var decompressor = new WireLZ();
        // As long as the largest message, so each body fits. It is reused from body to body, which
        // works because ParseFrom has finished with it before the next decompression.
        var decompressed = new byte[traffic.Max(sent => sent.Message.CalculateSize())];

        Action parse = () => Array.ForEach(bodies, body => body.Parser.ParseFrom(body.IsCompressed
            ? decompressed.AsSpan(0, decompressor.decompress(body.Bytes, 0, decompressed))
            : body.Bytes.AsSpan()));
        Action feed = () => Array.ForEach(chunks, chunk => adapter.OnReceive(chunk, 0, chunk.Length));
        Action feedPlainly = () => Array.ForEach(chunks, plain.Feed);

        // The least that any client does: decompress the bodies that came compressed and parse each message, where its
        // bytes arrive or on the main thread.
        void ParseOnReceiveThread()
        {
            socketThread.Start(parse);
            socketThread.Done.Wait();
        }

        // As in the client: chunks arrive on a worker thread, and the frames deliver the messages that it queued.
        void Receive()
        {
            // Still 2,000 from the pass before; without the reset the loop below would end at
            // once.
            delivered = 0;
            socketThread.Start(feed);
            while (delivered < Messages)
                app.RunFrame();
            // The last message can be delivered before the feed has returned, and the next pass
            // needs the thread idle.
            socketThread.Done.Wait();
        }

        void ReceivePlainly()
        {
            socketThread.Start(feedPlainly);
            // Counts messages, not batches, and polls the queue without sleeping, so no wake-up
            // delay enters the peer's time.
            for (int taken = 0; taken < Messages;)
            {
                while (plain.Batches.TryDequeue(out var batch))
                    taken += batch.Length;
            }

            socketThread.Done.Wait();
        }

        void ReceiveOnMainThread()
        {
            delivered = 0;
            feed();
        }

        // The results come back in the order of the arguments, and the figures below pick them by
        // index: 0 and 4 are the floors, 1 ours, 2 the peer, 3 ours on the main thread.
        double[] times = Measure.Compare(ParseOnReceiveThread, Receive, ReceivePlainly, ReceiveOnMainThread, parse);
        double parsed = AllThreadsAllocate(parse);
        // Taking the faster floor makes the target stricter: with floors of 1,000 and 900 ns, ours
        // may take 1,170 ns, not 1,300.
        double floor = Math.Min(times[0], times[4]);
        return
        [
            Figure.Note("decompress and parse on the receiving thread, a message", times[0] / Messages, "ns"),
            Figure.Note("decompress and parse on the main thread, a message", times[4] / Messages, "ns"),
            Figure.Note("the floor: the faster of those", floor / Messages, "ns"),
            Figure.Note("the peer: a plain reader on the receiving thread", times[2] / Messages, "ns"),
            Figure.Note("ours: reassemble, decompress, parse, queue, deliver", times[1] / Messages, "ns"),
            Figure.Note("ours fed on the main thread and delivered at once", times[3] / Messages, "ns"),
            Figure.AtMost("ours against the floor", times[1] / floor, 1.3, "x"),
            Figure.Note("ours against the peer", times[1] / times[2], "x"),
            Figure.Note("ours on the main thread against the floor", times[3] / floor, "x"),
            Figure.AtMost("allocated beyond the floor, a message", (AllThreadsAllocate(Receive) - parsed) / Messages, 0, "B"),
            Figure.AtMost("allocated by a level 1 block", DecodeAllocation(1), 0, "B"),
            Figure.AtMost("allocated by a level 3 block", DecodeAllocation(3), 0, "B"),
            Figure.AtMost("allocated by building and sending a command", SendAllocation(app), 0, "B"),
        ];
    }

    /// <summary>What one call allocates on every thread, once it has warmed up.</summary>
    private static double AllThreadsAllocate(Action action, int calls = 20)
    {
        action();
        // Counts all threads, since the receiving thread allocates too and a count for the current
        // thread would miss it.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < calls; i++)
            action();
        // Divides as double, so that 10 bytes over 20 calls give 0.5; integer division would hide
        // them as 0.
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)calls;
    }

    private static double SendAllocation(HeadlessApp app)
    {
        // Port 0 lets the system choose a free port. The listener must be started before Connect,
        // and Connect must come before AcceptSocket, which blocks this thread until a connection
        // arrives.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var socket = new GameSocket();
        socket.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        using var peer = new NetworkStream(listener.AcceptSocket(), ownsSocket: true);
        app.RunUntil(() => socket.State == GameSocketStates.Connected);

        var command = new QuickListSend();
        var received = new byte[ChunkSize];
        double bytes = Measure.Bytes(() =>
        {
            command.WriteCommandID(100);
            command.WriteString("A line of chat");
            command.WriteInt64(1L << 40);
            socket.Send(command.GetCustomMsg());
            // Reads back exactly one frame, header included, so unread data cannot pile up and
            // stall a later Send. The frame has to fit the 4,096 bytes of the buffer, or
            // ReadExactly throws.
            peer.ReadExactly(received, 0, command.GetCustomMsg().CalculateSize() + ProtobufAdapter.HeaderSize);
        });
        socket.OnClose();
        return bytes;
    }

    private double DecodeAllocation(int level)
    {
        byte[] body = Crowd().ToByteArray();
        byte[] block = WireLZCompressor.Compress(body, level);
        var decompressor = new WireLZ();
        // Decompresses over the array that the block was made from: it has exactly the right
        // length, and each repeat writes the same bytes again.
        return Measure.Bytes(() => decompressor.decompress(block, 0, body));
    }

    /// <summary>
    /// Relies on the numeric order of the opcodes: those above the marker travel compressed, the
    /// marker itself does not.
    /// </summary>
    private static bool IsCompressed(Opcodes opcode) => opcode > Opcodes.StocCompressedMsgBegin;

    /// <summary>The body as it travels: a compressed opcode's message in a block of level 1 or 3.</summary>
    private byte[] BodyOf(Opcodes opcode, IMessage message) => IsCompressed(opcode)
        ? WireLZCompressor.Compress(message.ToByteArray(), level: random.Next(2) == 0 ? 1 : 3)
        : message.ToByteArray();

    /// <summary>Mostly small updates and custom messages, with one message in twenty a compressed batch of objects.</summary>
    private (Opcodes Opcode, IMessage Message) NextMessage(int index) => (index % 20) switch
    {
        0 => (Opcodes.StocCpAddMoreObject, Crowd()),
        < 3 => (Opcodes.StocAddObject, NewObject()),
        < 9 => (Opcodes.StocCustom, Custom()),
        _ => (Opcodes.StocObjAttr, new SetObjectAttrMsg { SetAttrInfo = new() { ObjId = NextId(), ObjAttrs = { Properties(2) } } }),
    };

    private AddMoreObjectMsg Crowd() => new() { AddSceneObjMsgs = { Enumerable.Range(0, 10).Select(_ => NewObject()) } };

    private AddSceneObjectMsg NewObject() => new()
    {
        ObjId = NextId(),
        ObjCfgId = random.Next(20),
        ObjPos = new Position { X = random.NextSingle(), Z = random.NextSingle() },
        ObjAttrs = { Properties(8) },
    };

    private ServerCustomMsg Custom()
    {
        var list = new VarList();
        foreach (object value in new object[] { 500, NextId(), $"Player {random.Next(1000)}", random.Next(100) })
            VarListUtil.WriteArg(list, value);
        return new ServerCustomMsg { CustomArgs = list };
    }

    private IEnumerable<SetAttrEntry> Properties(int count) => Enumerable.Range(0, count)
        .Select(index => new SetAttrEntry { AttrIdx = index, AttrData = new() { IntVal = random.Next(200) } });

    /// <summary>
    /// Beyond the range of 32 bits, so ids take the 64-bit path. With 10,000 possible values, some
    /// ids repeat.
    /// </summary>
    private long NextId() => 5_000_000_000 + random.Next(10_000);

    private readonly record struct Body(MessageParser Parser, byte[] Bytes, bool IsCompressed);
}
