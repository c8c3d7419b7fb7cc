/*
 * Runs the static UpdateManager inside a headless app against an in-process web server and records
 * its listener callbacks as lines of text. Offer fills Files and builds Patches.json from them,
 * Start clears the records and begins a run, and Finish pumps frames until a terminal callback has
 * set Outcome. Callbacks go through Note, or through End when they close the run, and both then
 * raise OnEvent so that a test can act from inside the callback. UpdateManager and
 * AppConfigManager are static, so the latest Configure and Offer decide what the next run sees.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Text.Json;
using Corvane.Content;
using Corvane.Core;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

/// <summary>The updater, set up as the boot does, against a content server that can be made to misbehave.</summary>
public class UpdateFixture : HeadlessApp, IUpdateListener
{
    public UpdateFixture()
    {
        // Fault is read anew for each request, so a test may set it at any time; a null reply from
        // it also falls through to Honest.
        Server = new ScriptedWebServer(request => Fault?.Invoke(request) ?? Honest(request));
        AddResource("appconfig.asset", """{ "type": "AppConfig" }""");
        // Comes last because it needs the server's address and the resource registered above.
        Configure();
    }

    public ScriptedWebServer Server { get; }

    /// <summary>The server's files, by name.</summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = [];

    /// <summary>Asked first; none lets the server answer honestly.</summary>
    public Func<SeenRequest, Reply?>? Fault { get; set; }

    /// <summary>
    /// Callback texts in order of arrival; Start empties the list.
    /// </summary>
    public List<string> Events { get; } = [];

    /// <summary>How the last run ended.</summary>
    public string? Outcome { get; private set; }

    /// <summary>
    /// Called synchronously with the text, after Note has stored it. The text "data" comes only
    /// here and never enters Events.
    /// </summary>
    public Action<string>? OnEvent { get; set; }

    /// <summary>
    /// The same seed gives the same bytes on each call; pass another seed where two files must
    /// differ in content.
    /// </summary>
    public static byte[] Noise(int length, int seed = 1)
    {
        byte[] bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Can be called again after an application restart. The paths are read from AppConfigManager
    /// only after InitHomePath, and UpdateManager.Initialize runs once they are all assigned.
    /// </summary>
    public void Configure()
    {
        AppConfig.Initialize("appconfig", "zh-CN");
        AppConfigManager.InitHomePath();
        AppConfigManager.UseHttps = false;
        AppConfigManager.ClientConfig = new ClientConfig { cdn_list = "main$" + Server.Host, res_url = "/res/" };
        UpdateManager.UpdateListener = this;
        UpdateManager.PatchesUrl = UpdateManager.ResCDNUrl = Server.Url;
        (UpdateManager.ResPath, UpdateManager.Locale, UpdateManager.HomePath) = ("/res/", "cn", AppConfigManager.PatchesHomePath);
        (UpdateManager.PatchesPath, UpdateManager.PackagesPath) = (AppConfigManager.PatchesPath, AppConfigManager.PackagesPath);
        (UpdateManager.PatchesJsonPath, UpdateManager.CacheJsonPath) = (AppConfigManager.PatchesJsonPath, AppConfigManager.PatchesCacheJsonPath);
        UpdateManager.Initialize();
    }

    /// <summary>
    /// Looks only at the last segment of the path, so version and locale folders in the address
    /// don't matter. An unknown name passes null on, which the updater sees as a 404.
    /// </summary>
    public Reply Honest(SeenRequest request) => Reply.File(request, Files.GetValueOrDefault(Path.GetFileName(request.Path)));

    /// <summary>Lists the server's files: those whose names start with a digit as patches, the others as packages.</summary>
    public void Offer(int maxVersion, params (string Name, byte[] Content)[] files)
    {
        // Files offered earlier stay and are listed again, so a call without files republishes
        // what is there.
        foreach (var (name, content) in files)
            Files[name] = content;

        // A lookup yields an empty sequence for a missing key, so a list without patches or
        // packages still gets an empty array. Crc covers the whole file, SegCrc each segment of
        // it.
        var entries = Files.Where(file => file.Key.EndsWith(".pkg")).ToLookup(file => char.IsDigit(file.Key[0]), file => new
        {
            Name = file.Key,
            Size = $"{file.Value.Length}",
            Crc = $"{CRC32.GetCRC32(file.Value)}",
            Auto = "1",
            SegCrc = file.Value.Chunk((int)SegmentedDownloader.SEGMENT_SIZE).Select(segment => $"{CRC32.GetCRC32(segment)}"),
        });
        Files["Patches.json"] = JsonSerializer.SerializeToUtf8Bytes(new { MaxVersion = $"{maxVersion}", Package = entries[false], Patch = entries[true] });
        // A fresh value makes the next run fetch the list; an up-to-date client whose version is
        // unchanged makes no request.
        UpdateManager.CDNVersion = Guid.NewGuid().ToString();
    }

    /// <summary>
    /// Clears the records before StartUpdate, so that a callback raised during that call is kept.
    /// </summary>
    public void Start()
    {
        Outcome = null;
        Events.Clear();
        Server.Requests.Clear();
        UpdateManager.StartUpdate();
    }

    /// <summary>Runs an update to its end. The clock stands still, except for a second after each error.</summary>
    public string Update()
    {
        Start();
        return Finish();
    }

    public string Finish()
    {
        // Counts the events already looked at, so each error moves the clock once, including
        // errors from before this call. The loop rereads Events.Count because RunFrames can add
        // more.
        int waitedFor = 0;
        RunUntil(() =>
        {
            for (; waitedFor < Events.Count; waitedFor++)
            {
                if (Events[waitedFor].Contains("Error") && Outcome == null)
                    RunFrames(2, secondsEach: 1f);
            }

            return Outcome != null;
        });
        return Outcome!;
    }

    /// <summary>
    /// The order of names matters: packages come before patches, as in "ui.pkg", "0_1.pkg".
    /// </summary>
    public void AssertInstalled(params string[] names)
    {
        Assert.Equal(names, UpdateManager.respkgs.Select(file => file.Name));
        Assert.All(UpdateManager.respkgs, file => Assert.True(File.ReadAllBytes(file.Path).AsSpan().SequenceEqual(Files[file.Name])));
    }

    /// <summary>Every file of the test's folder that lies outside the patch store, by its path.</summary>
    public string[] FilesOutsideTheStore() =>
    [
        .. Directory.GetFiles(Folder.Path, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetFullPath(path).StartsWith(Path.GetFullPath(AppConfigManager.PatchesHomePath), StringComparison.Ordinal))
            .Order(StringComparer.Ordinal),
    ];

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    public void OnCheckPatches() => Note("check");

    public void OnCheckPatchesError(string? error) => End("list error " + error);

    public void OnUpdateLocalResVersion(int version) => Note("local " + version);

    public void OnUpdateMaxResVersion(int version) => Note("max " + version);

    /// <summary>
    /// Yields a single null and ends, so the run passes through a waiting step before it downloads.
    /// </summary>
    public IEnumerator? OnShouldStartDownload(long packageBytes, long patchBytes)
    {
        Note($"ask {packageBytes} {patchBytes}");
        return new object?[1].GetEnumerator();
    }

    public void OnNoPatch() => End("no patch");

    public void OnPatchReceiveData(string patch, long size) => OnEvent?.Invoke("data");

    public void OnPatchDownloadStart(string patch, string url) => Note("start " + patch);

    public void OnPatchDownloadFromBreakPoint(string patch, long startBytes) => Note("resume " + startBytes);

    public void OnPatchDownloadProgress(string patch, long curBytes, long totalBytes, long speed)
    {
    }

    /// <summary>
    /// Only an error meant for the user ends the run; others are noted and the run goes on.
    /// </summary>
    public void OnPatchDownloadError(string patch, bool notifyUser, UpdateError error, string errorDesc)
    {
        if (notifyUser)
            End($"{error} {errorDesc}");
        else
            Note($"{error} {errorDesc}");
    }

    public void OnPatchDownloadFinish(string patch, long size) => Note("finish " + patch);

    public void OnPatchCrcInvalid(string patch, uint crc) => End("invalid " + patch);

    public void OnPatchCrcFinish(string patch) => Note("verified " + patch);

    public void OnPatchUpdateSuccess(List<ResPkg> pathes) => End("success");

    public void OnUpdateStop() => End("stopped");

    public void OnPkgStartUpdate() => Note("packages");

    public void OnPkgCompleteUpdate() => Note("packages done");

    public void OnNodePkgDownloadStart(string pkg) => Note("start " + pkg);

    public void OnNodePkgDownloadProgress(string pkg, long curBytes, long totalBytes, long speed)
    {
    }

    public void OnNodePkgDownloadError(string pkg, SegmentedDownloader.ErrorType type, long code, string error) => Note($"{type} {error}");

    public void OnNodePkgDownloadFinish(string pkg, long size) => Note("finish " + pkg);

    private void Note(string text)
    {
        Events.Add(text);
        OnEvent?.Invoke(text);
    }

    /// <summary>
    /// Outcome is set before Note, so an OnEvent handler already sees it.
    /// </summary>
    private void End(string text)
    {
        Outcome = text;
        Note(text);
    }
}
