/*
 * Runs the start-up pieces in a headless application: the Lua module loaders, the loading bar and
 * the forwarding of application events to scripts. The tests advance frames by hand with fixed
 * durations, or report events themselves, so nothing depends on real time. The event handlers are
 * static fields of AppRuntime, which is why one test also checks that they are cleared.
 */
using Corvane.Boot;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Boot;

public class StartHookTests : HeadlessApp
{
    /// <summary>
    /// A leading @ starts at the root and a leading $ under assets/game/lua. A bare name is tried
    /// there too, and Battle.Skill is found only under the further battle folder.
    /// </summary>
    [Theory]
    [InlineData("@Assets.Other.Tool", "assets/other/tool.txt")]
    [InlineData("$ui.panel.Main", "assets/game/lua/ui/panel/main.txt")]
    [InlineData("$Main", "assets/game/lua/main.txt")]
    [InlineData("Ui.Panel.Main", "assets/game/lua/ui/panel/main.txt")]
    [InlineData("Battle.Skill", "assets/game/lua/battle/battle/skill.txt")]
    public void Modules_are_found_by_their_asset_path(string module, string asset)
    {
        string[] assets = ["assets/other/tool.txt", "assets/game/lua/ui/panel/main.txt", "assets/game/lua/main.txt", "assets/game/lua/battle/battle/skill.txt"];
        // Each script returns its own path, so the result of require names the asset that was
        // loaded.
        this.MountContent([.. assets.Select(path => (path, $"return '{path}'"))]);
        GameEntry.StartLua();

        Assert.Equal(asset, LuaApp.Lua<string>($"return require('{module}')"));
        // Errors logged up to here are dropped, so that the collection below holds only those for
        // the missing module.
        TakeErrors();

        // The general loader is asked first, and then the battle loader.
        Assert.Contains("module 'nowhere' not found", LuaApp.LuaError("require('nowhere')"));
        Assert.Collection(
            TakeErrors(),
            error => Assert.Contains("assets/game/lua/nowhere.txt", error),
            error => Assert.Contains("assets/game/lua/battle/nowhere.txt", error));
    }

    [Fact]
    public void The_loading_bar_fills_at_its_own_pace_and_then_hides()
    {
        var bar = Spawn<SpriteImage>();
        bar.FillAmount = 0f;
        var percent = Spawn<Label>(bar.Transform);
        var loading = bar.SceneObject.AddComponent<LoadingScript>();
        (loading.loadingTime, loading.LoadingBar, loading._percent) = (2f, bar, percent);

        // Three frames of 0.5 s are 1.5 s of the 2 s loading time, hence 75%. The fourth frame
        // completes it, which hides the bar and resets its text and fill.
        RunFrames(3, secondsEach: 0.5f);
        Assert.Equal(("75%", true), (percent.Text, bar.SceneObject.ActiveSelf));
        RunFrame(0.5f);
        Assert.Equal(("0%", false, 0f), (percent.Text, bar.SceneObject.ActiveSelf, bar.FillAmount));
    }

    [Fact]
    public void The_application_events_reach_the_scripts_until_their_object_ends()
    {
        var seen = new List<string>();
        AppRuntime.Initialize();
        AppRuntime.On_ApplicationPause = paused => seen.Add($"pause {paused}");
        AppRuntime.On_ApplicationFocus = focused => seen.Add($"focus {focused}");
        AppRuntime.On_ApplicationLowMemory = () => seen.Add("low memory");

        Application.ReportPause(true);
        Application.ReportFocus(false);
        Application.ReportLowMemory();
        // Destroying the component ends the forwarding at once: the pause reported next is not
        // seen, and the static handler is null.
        Objects.DestroyNow(Stage.FindComponent<AppRuntime>());
        Application.ReportPause(false);

        Assert.Equal(["pause True", "focus False", "low memory"], seen);
        Assert.Null(AppRuntime.On_ApplicationPause);
    }
}
