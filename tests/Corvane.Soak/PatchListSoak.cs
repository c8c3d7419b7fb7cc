using System.Text;
using Corvane.Content;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Soak;

/// <summary>Patch lists that the publisher wrote for two versions of a small game, damaged and read as the updater reads them.</summary>
public sealed class PatchListSoak : InputSoak
{
    private readonly TempFolder folder = new();
    private SoakApp? app;

    public override string Name => "patch-lists";

    protected override int Count => 100_000;

    protected override string What => "patch lists mutated";

    protected override IReadOnlyList<byte[]> MakeSamples(Random random)
    {
        app = new SoakApp();
        folder.Write("content/assets/game/lua/init.txt", "return 1");
        folder.Write("content/assets/hd/notes.txt", "first");
        ContentPacker.Pack(folder["content"]).Main.Write(folder["main.pkg"]);

        var samples = new List<byte[]>();
        var publisher = new PatchPublisher(folder["main.pkg"], folder["release"]);
        foreach (string change in new[] { "return 2", "return 3" })
        {
            folder.Write("content/assets/game/lua/init.txt", change);
            publisher.Publish(ContentPacker.Pack(folder["content"]));
            samples.Add(File.ReadAllBytes(folder["release/" + PatchPublisher.ListName]));
        }

        return samples;
    }

    // Half of the inputs stay JSON, so that the checks of names, sizes and versions are reached.
    protected override byte[] Mutate(Random random, byte[] sample) =>
        random.Next(2) == 0 ? Mutator.Mutate(random, sample) : JsonMutator.Mutate(random, sample);

    protected override bool Decode(byte[] input) => PatchesConfig.FromJSON(Encoding.UTF8.GetString(input), "1.0.0") != null;

    // A bad list is logged and gives nothing: no exception is expected at all.
    protected override bool IsRefusal(Exception error) => false;

    protected override IEnumerable<string> TakeReportedFaults() => app!.TakeEscaped();

    protected override void Finish()
    {
        app?.Dispose();
        folder.Dispose();
    }
}
