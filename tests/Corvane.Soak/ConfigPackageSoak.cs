using System.Text;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Soak;

/// <summary>
/// The sample's remote configuration packed by the packer, damaged, and read back as the loader does: stored, mounted, the
/// entry read and deciphered, the text parsed.
/// </summary>
public sealed class ConfigPackageSoak : InputSoak
{
    private const string Product = "sample";
    private const string Project = "1";

    private readonly TempFolder folder = new();
    private SoakApp? app;
    private string key = "";
    private byte[] configText = [];

    public override string Name => "config-packages";

    protected override int Count => 100_000;

    protected override string What => "configuration packages mutated";

    protected override IReadOnlyList<byte[]> MakeSamples(Random random)
    {
        app = new SoakApp();
        BuiltinResources.UseFolder(Repository.PathOf("sample/app"));
        PhysFS.Initialize();
        key = ConfigCipher.KeyOf(BuiltinResources.Load<AppConfig>(Product)!, Product, Project);
        configText = File.ReadAllBytes(Repository.PathOf("sample/server/cc.json"));
        ConfigPacker.Pack(Repository.PathOf("sample/server/cc.json"), Product, Project).Write(folder["cc.pkg"]);
        return [File.ReadAllBytes(folder["cc.pkg"])];
    }

    // Half of the inputs are sound packages of a damaged configuration, enciphered as the packer does.
    protected override byte[] Mutate(Random random, byte[] sample)
    {
        if (random.Next(2) == 0)
            return Mutator.Mutate(random, sample);

        byte[] enciphered = ConfigCipher.Apply(JsonMutator.Mutate(random, configText), key);
        var package = new PackageFiles();
        package.Add(AppConfigManager.clientConfigJsonName, () => enciphered);
        package.Write(folder["made.pkg"]);
        return File.ReadAllBytes(folder["made.pkg"]);
    }

    protected override bool Decode(byte[] input)
    {
        string path = folder["cache/cc.pkg"];
        var rule = SidePackageRule.Configuration;
        if (SidePackage.Replace(path, input, rule) != null || !SidePackage.Mount(path, rule))
            return false;

        try
        {
            if (!PhysFS.Exists(AppConfigManager.clientConfigJsonName))
                return false;
            byte[] enciphered = PhysFS.ReadAllBytes(AppConfigManager.clientConfigJsonName, rule.FileLimit);
            return ClientConfig.FromJson(Encoding.UTF8.GetString(ConfigCipher.Decipher(enciphered, key))) != null;
        }
        finally
        {
            SidePackage.Unmount(path);
        }
    }

    // A damaged archive entry fails to read, which the loader logs.
    protected override bool IsRefusal(Exception error) => error is IOException or PhysFSException;

    protected override IEnumerable<string> TakeReportedFaults() => app!.TakeEscaped();

    protected override void Finish()
    {
        app?.Dispose();
        folder.Dispose();
    }
}
