/*
 * Feeds the input soak ten compressed blocks, five sources at two levels each, and decompresses
 * each input it hands back, telling expected refusals from faults by exception.
 */
using System.Text;
using Corvane.Net;
using Corvane.Testing;

namespace Corvane.Soak;

/// <summary>Blocks of both levels from the server-side compressor, damaged, decompressed as the adapter does.</summary>
public sealed class WireLZSoak : InputSoak
{
    private readonly WireLZ decompressor = new();

    public override string Name => "wirelz";

    protected override int Count => 1_000_000;

    protected override string What => "WireLZ blocks mutated";

    protected override IReadOnlyList<byte[]> MakeSamples(Random random)
    {
        byte[] noise = new byte[3000];
        random.NextBytes(noise);
        // From 3 bytes through 460 of repeated text and 20,000 zeros to random noise, so that both
        // hardly compressible and highly repetitive data are covered.
        byte[][] sources =
        [
            Encoding.UTF8.GetBytes("abc"),
            Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("the lighthouse keeper, ", 20))),
            Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 2000).Select(i => $"{i % 97},"))),
            new byte[20_000],
            noise,
        ];
        return [.. sources.SelectMany(source => new[] { WireLZCompressor.Compress(source, 1), WireLZCompressor.Compress(source, 3) })];
    }

    protected override bool Decode(byte[] input)
    {
        // The size comes from the input itself, so damage there changes the buffer that the
        // decompressor must fill.
        var destination = new byte[WireLZ.sizeDecompressed(input, 0)];
        decompressor.decompress(input, 0, destination);
        return true;
    }

    /// <summary>
    /// An ArgumentException counts only by its wording: rewording that message would turn these
    /// refusals into faults.
    /// </summary>
    protected override bool IsRefusal(Exception error) =>
        error is InvalidDataException || (error is ArgumentException && error.Message.Contains("levels 1 and 3", StringComparison.Ordinal));
}
