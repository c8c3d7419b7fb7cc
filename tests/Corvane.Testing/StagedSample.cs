using System.Text.Json.Nodes;

namespace Corvane.Testing;

/// <summary>The sample as <c>./run.sh</c> sets it up: packed, one version behind, with the development server running.</summary>
public sealed class StagedSample : IDisposable
{
    public const string ConfigPackage = "www/version/sample/client/pc/1/cc.pkg";
    public const string FirstPatch = "www/content/1.0.0/en/0_1.pkg";

    private readonly ChildProcess server;

    public StagedSample()
    {
        string sdk = Repository.PathOf("sample/app/resources/simplesdk.asset");
        server = new ChildProcess(Program("Corvane.DevServer"), ["--web", Folder["www"], "--data-dir", Folder["server"], "--sdk", sdk]);
        server.WaitForOutput("game ");
        using var staging = new ChildProcess(Repository.PathOf("scripts/stage-sample.sh"), [Folder.Path, Port("http"), Port("https"), Port("game")]);
        staging.AssertSucceeds();
    }

    /// <summary>Holds "app", the installed application, and "www", which the server serves.</summary>
    public TempFolder Folder { get; } = new();

    public string App => Folder["app"];

    public string Certificate => Folder["server/dev-server.crt"];

    /// <summary>What the server has logged, a line for each request.</summary>
    public string[] ServerLog => server.Output;

    public static string Program(string project) => Repository.PathOf($"artifacts/bin/{project}/release/{project}");

    /// <summary>The port of "http", "https" or "game".</summary>
    public string Port(string service) => server.Output.First(line => line.StartsWith(service + " ", StringComparison.Ordinal)).Split(':')[^1];

    /// <summary>Serves the sample's remote configuration with these keys changed.</summary>
    public void Configure(params (string Key, string Value)[] changes)
    {
        string text = File.ReadAllText(Repository.PathOf("sample/server/cc.json")).Replace(":8443", ":" + Port("https"));
        var config = JsonNode.Parse(text)!;
        foreach (var (key, value) in changes)
            config[key] = value;

        string file = Folder.Write("cc.json", config.ToJsonString());
        using var packer = new ChildProcess(
            Program("Corvane.Pack"), ["config", file, "--app", App, "--product", "sample", "--project-id", "1", "--out", Folder[ConfigPackage]]);
        packer.AssertSucceeds();
    }

    /// <summary>Has the installed application's standalone SDK sign in this way: "PC", "Android", "IOS" or "VLPC".</summary>
    public void UseSdk(string flavour)
    {
        string file = Folder["app/resources/simplesdk.asset"];
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"PCUseParamType\": \"Android\"", $"\"PCUseParamType\": \"{flavour}\""));
    }

    public void Dispose()
    {
        server.Dispose();
        Folder.Dispose();
    }
}
