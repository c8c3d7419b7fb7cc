using System.Collections;
using System.Diagnostics;
using Corvane.Content;
using Corvane.DevServer;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>A large patch through the updater, against the least that any program must do to fetch and check it.</summary>
public sealed class PatchDownloadSpeed : Benchmark
{
    private const int Mebibyte = 1024 * 1024;
    private const int PatchMebibytes = 512;
    private const int Rounds = 5;
    private const string Release = "/1.0.0/en/";

    public override string Name => "patch-download";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        uint crc = WriteRelease(app.Folder);
        var server = DevServerHost.StartAsync(new DevServerOptions { WebFolder = app.Folder["www"] }).GetAwaiter().GetResult();

        double plain = double.MaxValue, updater = double.MaxValue;
        long growth = 0;
        for (int round = 0; round < Rounds; round++)
        {
            plain = Math.Min(plain, Seconds(() => CopyAndCheck(server.HttpUrl + Release + "0_1.pkg", app.Folder["plain.pkg"], crc)));
            File.Delete(app.Folder["plain.pkg"]);

            long before = GC.GetTotalMemory(forceFullCollection: true);
            updater = Math.Min(updater, Seconds(() => Update(app, server.HttpUrl, () => growth = Math.Max(growth, GC.GetTotalMemory(false) - before))));
            Directory.Delete(app.Folder["store"], recursive: true);
        }

        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        yield return Figure.Note("512 MiB downloaded and verified", updater, "s");
        yield return Figure.Note("the peer: a copy that checks the CRC as the bytes arrive", plain, "s");
        yield return Figure.AtMost("against that copy", updater / plain, 1.1, "times");
        yield return Figure.Below("peak growth of the managed heap, the server's included", growth / (double)Mebibyte, 16, "MiB");
    }

    private static double Seconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Writes a release of one patch of noise and returns the patch's CRC.</summary>
    private static uint WriteRelease(TempFolder folder)
    {
        byte[] block = new byte[Mebibyte];
        var crc = new CRC32();
        using (var file = File.OpenWrite(folder.Write($"www{Release}0_1.pkg", "")))
        {
            for (int i = 0; i < PatchMebibytes; i++)
            {
                Random.Shared.NextBytes(block);
                crc.Update(block, block.Length);
                file.Write(block);
            }
        }

        folder.Write($"www{Release}Patches.json", $$"""
            { "MaxVersion": "1", "Package": [], "Patch": [{ "Name": "0_1.pkg", "Size": "{{PatchMebibytes * Mebibyte}}", "Crc": "{{crc.Final()}}" }] }
            """);
        return crc.Final();
    }

    /// <summary>The peer: a plain copy to the file that feeds each block to the CRC as it arrives, and checks it at the end.</summary>
    private static void CopyAndCheck(string url, string path, uint expected)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var file = File.Create(path);
        using var body = client.GetStreamAsync(url).GetAwaiter().GetResult();
        byte[] block = new byte[Mebibyte];
        var crc = new CRC32();
        while (body.Read(block) is var count and > 0)
        {
            file.Write(block, 0, count);
            crc.Update(block, count);
        }

        if (crc.Final() != expected)
            throw new InvalidDataException($"The copy of {url} has CRC {crc.Final()}, not {expected}.");
    }

    private static void Update(HeadlessApp app, string url, Action everyFrame)
    {
        string store = app.Folder["store/"];
        (UpdateManager.PatchesUrl, UpdateManager.ResCDNUrl, UpdateManager.ResPath, UpdateManager.Locale) = (url, url, "/", "en");
        (UpdateManager.PatchesPath, UpdateManager.PackagesPath) = (store + "patches/", store + "packages/");
        (UpdateManager.PatchesJsonPath, UpdateManager.CacheJsonPath) = (store + "Patches.json", store + "cache.json");
        UpdateManager.respkgs.Clear();
        UpdateManager.Initialize();
        UpdateManager.StartUpdate();
        while (UpdateManager.respkgs.Count == 0)
        {
            app.RunFrame(0f);
            everyFrame();
        }

        UpdateManager.Deinitialize();
    }
}
