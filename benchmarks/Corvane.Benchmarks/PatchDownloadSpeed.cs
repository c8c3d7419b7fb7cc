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
    private const int Rounds = 3;
    private const string Release = "/1.0.0/en/";

    public override string Name => "patch-download";

    public override IEnumerable<Figure> Run()
    {
        using var app = new HeadlessApp();
        WriteRelease(app.Folder);
        var server = DevServerHost.StartAsync(new DevServerOptions { WebFolder = app.Folder["www"] }).GetAwaiter().GetResult();

        double plain = double.MaxValue, updater = double.MaxValue;
        long growth = 0;
        for (int round = 0; round < Rounds; round++)
        {
            plain = Math.Min(plain, Seconds(() => CopyAndCheck(server.HttpUrl + Release + "0_1.pkg", app.Folder["plain.pkg"])));
            File.Delete(app.Folder["plain.pkg"]);

            long before = GC.GetTotalMemory(forceFullCollection: true);
            updater = Math.Min(updater, Seconds(() => Update(app, server.HttpUrl, () => growth = Math.Max(growth, GC.GetTotalMemory(false) - before))));
            Directory.Delete(app.Folder["store"], recursive: true);
        }

        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        yield return Figure.Note("512 MiB downloaded and verified", updater, "s");
        yield return Figure.AtMost("against a plain copy and the same CRC", updater / plain, 2, "times");
        yield return Figure.Below("peak growth of the managed heap, the server's included", growth / (double)Mebibyte, 16, "MiB");
    }

    private static double Seconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static void WriteRelease(TempFolder folder)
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
    }

    private static void CopyAndCheck(string url, string path)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var file = File.Create(path);
        using (var body = client.GetStreamAsync(url).GetAwaiter().GetResult())
            body.CopyToAsync(file, Mebibyte).GetAwaiter().GetResult();

        file.Position = 0;
        byte[] block = new byte[Mebibyte];
        var crc = new CRC32();
        while (file.Read(block) is var count and > 0)
            crc.Update(block, count);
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
