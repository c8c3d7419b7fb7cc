using System.Text.Json.Nodes;
using Corvane.Testing;

namespace Corvane.Soak.Processes;

/// <summary>
/// The staged sample, whose server publishes a new resource version on demand: a full and an incremental patch, and an
/// extension package that the update fetches, each with new random bytes.
/// </summary>
public sealed class ReleaseServer(StagedSample sample, Random random) : IDisposable
{
    public const string Package = "soak.pkg";

    private const string Release = "www/content/1.0.0/en";
    private const int PackageBytes = 12 * 1024 * 1024;
    private const int PatchBytes = 2 * 1024 * 1024;

    public StagedSample Sample => sample;

    public int Version { get; private set; } = 1;

    public string ServedFile(string name) => sample.Folder[$"{Release}/{name}"];

    public JsonNode ServedList => JsonNode.Parse(File.ReadAllText(ServedFile("Patches.json")))!;

    /// <summary>Publishes the next version and raises the configuration's resource version, so that clients fetch it.</summary>
    public void PublishNext()
    {
        string content = sample.Folder["soak-content"];
        if (Directory.Exists(content))
            Directory.Delete(content, recursive: true);
        CopyInto(Repository.PathOf("sample/content"), content);
        CopyInto(Repository.PathOf("sample/patch"), content);
        File.WriteAllText(Path.Combine(content, "pack.json"),
            $$"""{ "extensions": [{ "name": "{{Package}}", "folder": "assets/soak", "auto": true }] }""");

        // The package must change its length, by which installs know a finished one.
        WriteRandom(Path.Combine(content, "assets/soak/blob.bytes"), PackageBytes + Version * 101);
        WriteRandom(Path.Combine(content, "soak/patch.bin"), PatchBytes + random.Next(4096));

        using var packer = new ChildProcess(StagedSample.Program("Corvane.Pack"),
            ["patch", content, "--app", sample.App, "--base", Path.Combine(sample.App, "main.pkg"), "--out", sample.Folder[Release]]);
        packer.AssertSucceeds();
        Version++;
        sample.Configure(("bulletin_date", ""), ("res_notify_size", "0"), ("res_version", $"{Version}"));
    }

    public void Dispose() => sample.Dispose();

    private static void CopyInto(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private void WriteRandom(string path, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
