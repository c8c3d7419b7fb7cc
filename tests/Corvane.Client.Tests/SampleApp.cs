using Corvane.Boot;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Testing;

namespace Corvane.Client.Tests;

/// <summary>The sample game as the boot leaves it, without the boot: its content mounted, Lua running, and really drawing.</summary>
public class SampleApp : PictureApp
{
    public SampleApp() : base(setup =>
    {
        var sample = ApplicationManifest.Read(Repository.PathOf("sample/app"));
        return setup with { ApplicationFolder = sample.Folder, Layers = sample.Layers, SortingLayers = sample.SortingLayers };
    })
    {
        AppConfig.Initialize("sample", "en-US");
        Startup.Hooks.AfterFirstScene();
        ResourceManager.Locale = AppConfig.Instance!.Locale;
        TestContent.MountSampleContent();
        GameEntry.StartLua();
    }

    public static object?[] Lua(string code) => LuaApp.Lua(code);

    public static T Lua<T>(string code) => LuaApp.Lua<T>(code);

    /// <summary>Opens the module "gallery.NAME", keeps it in the global "page", and lets it settle.</summary>
    public void OpenPage(string name)
    {
        Lua($"page = require('gallery.pages').open('{name}')");
        RunFrames(3);
    }
}
