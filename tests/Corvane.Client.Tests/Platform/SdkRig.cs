using System.Security.Cryptography.X509Certificates;
using Corvane.Core;
using Corvane.DevServer;
using Corvane.Host.Web;
using Corvane.Platform;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

/// <summary>The standalone SDK on the sample's settings, with the development server behind it.</summary>
public sealed class SdkRig : IDisposable
{
    private static readonly string SampleSettings = Path.Combine(Repository.Root, "sample/app/resources/simplesdk.asset");

    private readonly HeadlessApp app;
    private readonly TempFolder data = new();

    public SdkRig(HeadlessApp app, int port = 0)
    {
        this.app = app;
        Server = Task.Run(() => DevServerHost.StartAsync(new() { HttpPort = port, SdkSettings = SampleSettings, DataFolder = data.Path })).Result;
        using (var pem = X509Certificate2.CreateFromPemFile(Server.CertificatePath!, data["dev-server.key"]))
            Certificate = X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
        // The same codes on every run, so that a picture that reads once reads always.
        int issued = 0;
        Server.Accounts!.Phone.NewCodeText = () => $"code{Interlocked.Increment(ref issued):D28}";
    }

    public DevServerHost Server { get; }

    /// <summary>The server's certificate with its key, for a <see cref="ScriptedWebServer"/> that the client is to trust too.</summary>
    public X509Certificate2 Certificate { get; }

    public List<JsonMap> Answers { get; } = [];

    /// <summary>
    /// Starts the SDK with the remote configuration's switch to plain HTTP on, which its services, all on HTTPS, do not
    /// follow. A <paramref name="url"/> of a scripted server with <see cref="Certificate"/> takes the place of them all.
    /// </summary>
    /// <param name="changes">Members of the settings entry, as JSON, that replace the sample's.</param>
    public void Start(string flavour, string changes = "{}", string? url = null)
    {
        string text = File.ReadAllText(SampleSettings).Replace("127.0.0.1:8443", new Uri(url ?? Server.HttpsUrl).Authority)
            .Replace("127.0.0.1:8080", new Uri(Server.HttpUrl).Authority);
        var settings = JsonMap.Parse(text[text.IndexOf('{')..])!;
        var entry = (JsonMap)((List<object?>)settings["Configs"]!)[0]!;
        entry["PCUseParamType"] = flavour;
        foreach (var (name, value) in JsonMap.Parse(changes)!)
            entry[name] = value;

        app.AddResource("simplesdk.asset", settings.ToString());
        AppConfigManager.UseHttps = false;
        HttpTransport.TrustRoot(Certificate);
        SDKProxyManager.Initialize();
        SDKProxyManager.onMsgFromSDKProxy += answer => Answers.Add(JsonMap.Parse(answer)!);
    }

    public static void Send(string eventName, JsonMap? data = null) =>
        SDKProxyManager.Send(new JsonMap { ["eventName"] = eventName, ["eventData"] = data ?? [] }.ToString());

    /// <summary>Sends an event and returns the data of the next answer.</summary>
    public JsonMap Ask(string eventName) => Await(() => Send(eventName));

    public JsonMap Await(Action cause)
    {
        Answers.Clear();
        cause();
        app.RunUntil(() => Answers.Count > 0);
        return Assert.Single(Answers).Map("eventData")!;
    }

    /// <summary>Lets a poll's interval pass, and waits with the clock stopped so that its request cannot time out.</summary>
    public void PollUntil(Func<bool> condition)
    {
        app.RunFrame(SimpleSDKObject.QrCodeCheckInterval);
        app.RunUntil(condition);
    }

    public void Dispose()
    {
        Task.Run(() => Server.DisposeAsync().AsTask()).Wait();
        data.Dispose();
    }
}
