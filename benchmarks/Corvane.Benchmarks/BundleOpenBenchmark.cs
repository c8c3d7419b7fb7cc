/*
 * Packs a 64 MiB filler and a 1 KiB text into one bundle, then loads the text alone through
 * ResourceManager. The package is written first, then the manager is initialised and its manifest
 * loaded, since the load depends on all three. One cold pass is measured for allocation, and
 * repeats of the same pass for time.
 */
using Corvane.Content;
using Corvane.Host.Assets;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>Loads a small asset from a large stored bundle, which must be read in place.</summary>
public sealed class BundleOpenBenchmark : Benchmark
{
    private const int BundleSize = 64 * 1024 * 1024;
    private const double KiB = 1024;

    public override string Name => "bundle-open";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        app.Folder.Write("content/assets/big.bundle/filler.bytes", new byte[BundleSize]);
        app.Folder.Write("content/assets/big.bundle/small.txt", new string('x', 1024));
        ContentPacker.Pack(app.Folder["content"]).Main.Write(app.Folder["app/main.pkg"]);
        ResourceManager.Initialize();
        ResourceManager.LoadAssetBundleManifest();

        // Read before the asset has ever been loaded, so one-time costs count too. Copying the
        // filler into an array on this thread would alone add 65,536 KiB, against a limit of
        // 1,024.
        long before = GC.GetAllocatedBytesForCurrentThread();
        OpenLoadAndClose();
        long firstLoad = GC.GetAllocatedBytesForCurrentThread() - before;

        yield return Figure.Below("allocated by the first load from a 64 MiB bundle", firstLoad / KiB, 1024, "KiB");
        yield return Figure.Note("open, load and close", Measure.Nanoseconds(OpenLoadAndClose) / 1000, "µs");
    }

    private static void OpenLoadAndClose()
    {
        var operation = ResourceManager.LoadAssetSync("assets/big.bundle", "small", typeof(TextAsset));
        if (operation.GetAsset() == null)
            throw new InvalidOperationException("The asset did not load.");

        operation.Release();
        ResourceManager.GC();
    }
}
