/*
 * Tests how ProtobufAdapter turns received bytes into events and client messages into frames. A
 * frame is a four-byte little-endian length, an opcode byte and a body, where the length counts
 * the opcode and body. The tests build frames with Hex, Frames.Write and WireLZCompressor, push
 * them through Feed in chunks of various sizes, and compare the events raised, errors logged or
 * exceptions thrown. The adapter keeps an unfinished frame between calls, so the order of chunks
 * within a test matters.
 */
using Corvane.DevServer.Game;
using Corvane.Net;
using Corvane.Testing;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Client.Tests.Net;

public class FrameTests : NetTest
{
    /// <summary>
    /// 200 repetitive characters, so that compression finds matches to refer back to.
    /// </summary>
    private static readonly ServerCustomMsg Chatter = Custom(500, string.Concat(Enumerable.Repeat("caw, ", 40)));

    /// <summary>
    /// The second frame's length 4 is the opcode plus three bytes, field 2 with the text a. Chatter
    /// then comes four times, once under StocCustom and three times under StocCpCustom, and must
    /// give equal events.
    /// </summary>
    private static readonly byte[] MixedStream =
    [
        .. Hex("01000000 86"),
        .. Hex("04000000 88 120161"),
        .. Frames.Write(Opcodes.StocCustom, Chatter),
        .. Frames.Write(Opcodes.StocCpCustom, Chatter),
        .. Frames.Write(Opcodes.StocCpCustom, WireLZCompressor.Compress(Chatter.ToByteArray(), 1)),
        .. Frames.Write(Opcodes.StocCpCustom, WireLZCompressor.Compress(Chatter.ToByteArray(), 3)),
        .. Hex("01000000 66"),
    ];

    private readonly ProtobufAdapter adapter = new();

    [Fact]
    public void A_stream_gives_the_same_events_wherever_it_is_cut()
    {
        (GameEventTypes, object?)[] expected =
        [
            (GameEventTypes.EngineIdle, new TimeChkMsg()),
            (GameEventTypes.EngineSetLoginString, new LoginTokenMsg { Token = "a" }),
            .. Enumerable.Repeat((GameEventTypes.EngineServerCustom, (object?)Chatter), 4),
            (GameEventTypes.EngineDeclarePropertyTable, new DeclareAttrDictMsg()),
        ];
        var events = Listen();

        // Each round sends the stream twice, first in two pieces and then in chunks of the cut's
        // size, hence the doubled expectation. The last cut leaves an empty second piece whose
        // offset is the array's end.
        for (int cut = 1; cut <= MixedStream.Length; cut++)
        {
            adapter.OnReceive(MixedStream, 0, cut);
            adapter.OnReceive(MixedStream, cut, MixedStream.Length - cut);
            foreach (byte[] chunk in MixedStream.Chunk(cut))
                Feed(chunk);

            Assert.Equal([.. expected, .. expected], events);
            events.Clear();
        }
    }

    /// <summary>
    /// The first three opcodes, 0x87, 0x89 and 0xFF, are not accepted. The fourth is known, but its
    /// field announces 5 bytes and none follow, so parsing fails.
    /// </summary>
    [Theory]
    [InlineData("01000000 87", "error  msgIDByte = 135")]
    [InlineData("01000000 89", "error  msgIDByte = 137")]
    [InlineData("02000000 FF 00", "error  msgIDByte = 255")]
    [InlineData("03000000 88 1205", "opcode 136")]
    public void An_unusable_frame_is_logged_and_the_next_one_handled(string frame, string error)
    {
        var events = Listen();

        // The good frame shares the chunk, so it is found only if the bad one is skipped by
        // exactly its length.
        Feed(Hex(frame + "01000000 86"));

        ExpectError(error);
        Assert.Equal(GameEventTypes.EngineIdle, Assert.Single(events).Type);
    }

    [Fact]
    public void A_damaged_block_ends_the_chunk_and_the_messages_before_it_are_still_raised()
    {
        var events = Listen();
        byte[] damaged = Frames.Write(Opcodes.StocCpCustom, Hex("0D 00 0F 01000080 08 00000000"));

        // The exception reaches the caller, yet the frame before the damage must have been raised;
        // the one after it must not.
        Assert.Throws<InvalidDataException>(() => Feed([.. Hex("01000000 86"), .. damaged, .. Hex("01000000 86")]));

        Assert.Equal(GameEventTypes.EngineIdle, Assert.Single(events).Type);
    }

    [Fact]
    public void A_cut_block_is_not_completed_from_an_earlier_frame()
    {
        byte[] block = WireLZCompressor.Compress(Chatter.ToByteArray(), 3, out bool spareWord);
        // Leaves the complete message in the adapter's buffers, so a decoder that read past the
        // end of the shortened block could finish it from old bytes. Single bytes force the frame
        // to be gathered there.
        FeedByteByByte(Frames.Write(Opcodes.StocCpCustom, block));

        // A spare control word at the end is not needed, so the cut goes into the items.
        byte[] cut = block[..^(spareWord ? 6 : 2)];
        Assert.Throws<InvalidDataException>(() => FeedByteByByte(Frames.Write(Opcodes.StocCpCustom, cut)));
    }

    [Fact]
    public void Mutated_streams_are_decoded_or_rejected_in_bounded_memory()
    {
        // The fixed seed makes a failing round, named in the message, repeatable. A round
        // overwrites 1 to 11 bytes, since the upper bound is exclusive.
        var random = new Random(11);
        for (int round = 0; round < 3_000; round++)
        {
            byte[] stream = [.. MixedStream];
            for (int changes = random.Next(1, 12); changes > 0; changes--)
                stream[random.Next(stream.Length)] = (byte)random.Next(256);
            // Discards an unfinished frame, which would otherwise swallow the start of this
            // round's stream.
            adapter.ClearAdapterData();

            long before = GC.GetAllocatedBytesForCurrentThread();
            var error = Record.Exception(() => Feed(stream));

            // A damaged length may announce gigabytes; a round may still allocate no more than 4
            // MiB.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 << 20);
            bool isSound = error is null or InvalidDataException || error.Message.Contains("levels 1 and 3");
            Assert.True(isSound, $"Round {round}: {error}");
        }

        // Proves that some mutations got as far as the logged errors, not just the thrown ones.
        Assert.NotEmpty(TakeErrors());
    }

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(-1, 0, "LinkLimits.MaxFrameBytes")]
    [InlineData(0, -1, "LinkLimits.MaxDecompressedBytes")]
    public void A_frame_and_its_block_may_announce_their_limits_and_no_more(int frameSlack, int blockSlack, string? refusedBy)
    {
        byte[] frame = Frames.Write(Opcodes.StocCpCustom, Chatter);
        // The limit applies to the announced length, which leaves out the four length bytes. A
        // slack of 0 puts the limit exactly at the frame's size, which must pass; -1 must fail.
        LinkLimits.MaxFrameBytes = frame.Length - sizeof(int) + frameSlack;
        LinkLimits.MaxDecompressedBytes = Chatter.CalculateSize() + blockSlack;
        var events = Listen();

        var error = Record.Exception(() => Feed(frame));

        Assert.Equal(refusedBy is null ? 1 : 0, events.Count);
        // Cuts the limit's name out of the message, where two more characters follow it. For the
        // 24 letters of LinkLimits.MaxFrameBytes the range is ^26..^2.
        Assert.Equal(refusedBy, error is null ? null : Assert.IsType<InvalidDataException>(error).Message[^(refusedBy!.Length + 2)..^2]);
    }

    [Fact]
    public void Buffers_grown_for_large_frames_are_let_go_by_the_next_ordinary_one()
    {
        var large = Custom(500, new string('x', 1 << 20));
        byte[] stream =
        [
            .. Frames.Write(Opcodes.StocCustom, large),
            .. Frames.Write(Opcodes.StocCpCustom, WireLZCompressor.Compress(large.ToByteArray(), 3)),
            .. Hex("01000000 86"),
        ];
        var events = Listen();
        long usual = adapter.BufferBytes;

        // Chunks of 4096 bytes are far smaller than the first frame of over 1 MiB, so the adapter
        // has to grow its buffers to collect it.
        foreach (byte[] chunk in stream.Chunk(4096))
            Feed(chunk);

        // Each buffer keeps at most 64 KiB once a frame has come that did not need more.
        Assert.Equal([large, large, new TimeChkMsg()], events.Select(raised => raised.Argument));
        // The upper bound is two buffers of 65,536 bytes; the lower one shows that they do not
        // shrink below their initial size.
        Assert.InRange(adapter.BufferBytes, usual, 2 * (64 << 10));
    }

    [Fact]
    public void Frames_are_written_with_length_and_opcode_and_only_for_client_messages()
    {
        var buffer = new byte[64];

        // Serialize returns the number of bytes written, which limits the comparison to the frame.
        // An empty message gives length 1, and RGuid = 7 adds the two bytes 08 07, giving 3.
        Assert.Equal(Hex("01000000 05"), buffer.AsSpan(0, adapter.Serialize(buffer, new ClientReadyMsg())));
        Assert.Equal(Hex("03000000 03 0807"), buffer.AsSpan(0, adapter.Serialize(buffer, new DeleteRoleRequestMsg { RGuid = 7 })));

        var refusal = Assert.Throws<NotSupportedException>(() => adapter.Serialize(buffer, new ClientQueryRandomNameMsg()));
        Assert.Equal("Message type ClientQueryRandomNameMsg is not supported.", refusal.Message);
    }

    private void FeedByteByByte(byte[] frame) => Array.ForEach(frame, value => Feed([value]));

    private void Feed(byte[] chunk) => adapter.OnReceive(chunk, 0, chunk.Length);
}
