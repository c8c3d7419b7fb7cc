using System.Diagnostics;
using Corvane.Content;
using Corvane.Pack;
using Corvane.Testing;

namespace Corvane.Client.Tests;

/// <summary>Gives a test real packed content: packs files, mounts them as the main package and loads the manifest.</summary>
public static class TestContent
{
    private static readonly Lazy<string> Sample = new(PackSample);

    /// <summary>The sample's main package. It is packed once for each test run.</summary>
    public static string SamplePackage => Sample.Value;

    /// <summary>
    /// Packs the test's "content" folder with these files added, such as ("assets/game/lua/init.txt", "return 1").
    /// </summary>
    /// <remarks>Write binary files with <c>Folder.Write("content/assets/...", bytes)</c> first.</remarks>
    public static PackedContent PackContent(this HeadlessApp app, params (string Path, string Text)[] files)
    {
        Directory.CreateDirectory(app.Folder["content"]);
        foreach (var (path, text) in files)
            app.Folder.Write("content/" + path, text);
        return ContentPacker.Pack(app.Folder["content"]);
    }

    /// <inheritdoc cref="PackContent"/>
    public static void MountContent(this HeadlessApp app, params (string Path, string Text)[] files)
    {
        string package = app.Folder["app/main.pkg"];
        app.PackContent(files).Main.Write(package);
        MountMainPackage(package);
    }

    public static void MountSampleContent() => MountMainPackage(SamplePackage);

    /// <summary>Starts the resource manager afresh on a package, in the locale that it has been given.</summary>
    public static void MountMainPackage(string package)
    {
        ResourceManager.Deinitialize();
        ResourceManager.PackagePath = package;
        ResourceManager.Initialize();
        ResourceManager.LoadAssetBundleManifest();
    }

    // In a process of its own, because the sample's layers and resources must not replace those of the running test.
    private static string PackSample()
    {
        string package = Path.Combine(AppContext.BaseDirectory, "sample-main.pkg");
        string[] arguments =
        [
            typeof(ContentPacker).Assembly.Location,
            "content", Repository.PathOf("sample/content"),
            "--app", Repository.PathOf("sample/app"),
            "--out", package,
        ];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var packer = Process.Start(start)!;
        string mistakes = packer.StandardError.ReadToEnd();
        packer.WaitForExit();
        Assert.True(packer.ExitCode == 0, "The sample's content does not pack:\n" + mistakes);
        return package;
    }
}
