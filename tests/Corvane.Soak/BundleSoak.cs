using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Soak;

/// <summary>The sample's bundles as the packer writes them, damaged, opened from memory with every asset loaded.</summary>
public sealed class BundleSoak : InputSoak
{
    private const int LargestSample = 1024 * 1024;
    private const int SamplesOfAKind = 2;

    private SoakApp? app;

    public override string Name => "bundles";

    protected override int Count => 100_000;

    protected override string What => "bundles mutated";

    protected override IReadOnlyList<byte[]> MakeSamples(Random random)
    {
        app = new SoakApp();
        BuiltinResources.UseFolder(Repository.PathOf("sample/app"));
        var packed = ContentPacker.Pack(Repository.PathOf("sample/content")).Main;
        var bundles = new List<(string Kind, byte[] Bytes)>();
        foreach (string name in packed.Names)
        {
            byte[] bytes = packed.Read(name)!;
            if (bytes.Length <= LargestSample && IsBundle(bytes))
                bundles.Add((Path.GetExtension(name), bytes));
        }

        // The smallest of each kind, so that every loader is reached: scenes, templates, materials, pictures, models, sounds.
        return [.. bundles.GroupBy(bundle => bundle.Kind).SelectMany(kind => kind.OrderBy(bundle => bundle.Bytes.Length).Take(SamplesOfAKind))
            .Select(bundle => bundle.Bytes)];
    }

    // Half of the inputs keep a sound archive around one damaged file, so that the asset loaders behind it are reached.
    protected override byte[] Mutate(Random random, byte[] sample)
    {
        if (random.Next(2) == 0)
            return Mutator.Mutate(random, sample);

        using var archive = BundleArchive.Open(sample);
        var files = archive.Paths.Select(path => (Path: path, Bytes: archive.Read(path)!)).ToList();
        int damaged = random.Next(files.Count);
        files[damaged] = (files[damaged].Path, Mutator.Mutate(random, files[damaged].Bytes));
        return BundleArchive.Write(archive.Name, files);
    }

    protected override bool Decode(byte[] input)
    {
        string[] paths;
        using (var archive = BundleArchive.Open(input))
            paths = [.. archive.Paths];

        var bundle = Bundle.Open(input) ?? throw new InvalidDataException("The bundle does not open.");
        try
        {
            foreach (string path in paths)
                bundle.Load(path, typeof(HostObject));
        }
        finally
        {
            bundle.Unload(destroyLoaded: true);
        }

        return true;
    }

    // The archive refuses what it cannot read; Bundle logs the same and gives nothing.
    protected override bool IsRefusal(Exception error) => error is IOException or ArgumentException;

    protected override IEnumerable<string> TakeReportedFaults() => app!.TakeEscaped();

    protected override void Finish() => app?.Dispose();

    private static bool IsBundle(byte[] bytes)
    {
        try
        {
            BundleArchive.Open(bytes).Dispose();
            return true;
        }
        catch (Exception error) when (error is IOException or ArgumentException)
        {
            return false;
        }
    }
}
