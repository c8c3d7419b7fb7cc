/*
 * Runs a Lua script that loads one asset at once and another through a callback, releases both,
 * and leaves what it saw in a global for the test to read.
 */
using Corvane.Lua;
using Corvane.Testing;

namespace Corvane.Client.Tests.Content;

public class ContentScriptTests : HeadlessApp
{
    [Fact]
    public void Scripts_load_and_release_assets()
    {
        this.MountContent(("assets/a.txt", "one"), ("assets/b.template", "{}"));
        LuaManager.Initialize();

        // The variable later is a global, and it is already assigned when the callback releases
        // through it, because the callback runs in a later frame.
        LuaManager.LuaEnv!.DoString("""
            local Resources, TextAsset = Corvane.Content.ResourceManager, Corvane.Host.Assets.TextAsset
            local now = Resources.LoadAssetSync("assets/a.txt", TextAsset)
            seen = now:GetAsset().Text
            now:Release()
            later = Resources.LoadAssetAsync("assets/b.template", Corvane.Host.Scenes.SceneObject, function(template)
                seen = seen .. " " .. template.Name
                later:Release()
            end)
            """);
        RunFrames(3);

        Assert.Equal("one b", LuaManager.LuaEnv.DoString<string>("return seen"));
        Assert.Equal(0, Corvane.Content.ResourceManager.ActiveLoadOperationsCount());
    }
}
