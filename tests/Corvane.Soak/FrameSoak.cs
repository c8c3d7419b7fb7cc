/*
 * Encodes sample frames with the server's writer and feeds damaged copies to one adapter that is
 * kept for the whole run. InputSoak drives it: MakeSamples comes first and creates the app, each
 * input then goes through Decode and TakeReportedFaults, and Finish disposes of the app.
 */
using Corvane.DevServer.Game;
using Corvane.Net;
using Corvane.Testing;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Soak;

/// <summary>Streams of frames from the server's encoder, damaged, fed to the client's adapter as one chunk each.</summary>
public sealed class FrameSoak : InputSoak
{
    private readonly ProtobufAdapter adapter = new();
    private SoakApp? app;

    public override string Name => "frames";

    protected override int Count => 1_000_000;

    protected override string What => "frames mutated";

    protected override IReadOnlyList<byte[]> MakeSamples(Random random)
    {
        app = new SoakApp();
        GameEventManager.CreateInstance();
        var custom = new ServerCustomMsg { CustomArgs = new VarList() };
        VarListUtil.WriteArg(custom.CustomArgs, 500L);
        VarListUtil.WriteArg(custom.CustomArgs, string.Concat(Enumerable.Repeat("caw, ", 40)));
        byte[] body = custom.ToByteArray();

        // The same message goes out plain and compressed at levels 1 and 3, so that damage reaches
        // the decompressor too.
        var samples = new List<byte[]>
        {
            Frames.Write(Opcodes.StocCustom, custom),
            Frames.Write(Opcodes.StocCpCustom, custom),
            Frames.Write(Opcodes.StocCpCustom, WireLZCompressor.Compress(body, 1)),
            Frames.Write(Opcodes.StocCpCustom, WireLZCompressor.Compress(body, 3)),
        };
        // An empty message for each row of the handler table gives every opcode listed there a
        // sample.
        foreach (var row in OpcodeTables.handlerTable)
            samples.Add(Frames.Write(row.opcode, (IMessage)Activator.CreateInstance(row.argType)!));
        // Joins all the frames so far into one stream, where damage to one frame can upset the
        // reading of those behind it.
        samples.Add([.. samples.SelectMany(frame => frame)]);
        return samples;
    }

    protected override bool Decode(byte[] input)
    {
        // A damaged input may end in the middle of a frame; without this its remains would run
        // into the next input.
        adapter.ClearAdapterData();
        adapter.OnReceive(input, 0, input.Length);
        return true;
    }

    // A damaged stream or block ends the connection, which is what the socket does with these.
    protected override bool IsRefusal(Exception error) =>
        error is InvalidDataException || (error is ArgumentException && error.Message.Contains("levels 1 and 3", StringComparison.Ordinal));

    protected override IEnumerable<string> TakeReportedFaults() => app!.TakeEscaped();

    protected override void Finish() => app?.Dispose();
}
