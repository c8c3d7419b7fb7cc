/*
 * Tests the effect previews: the component that shows effects on a timetable, the control that
 * picks a module from a configuration, and the player that runs preview scripts in a Lua
 * environment. Time moves only when a test runs frames or calls the player's Update, so the
 * expected values can be worked out by hand. The Lua tests initialize LuaManager first, since the
 * player puts its own environment there while it plays.
 */
using Corvane.Anim;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;
using Corvane.Lua;
using Corvane.Scripting;
using Corvane.Testing;
using Corvane.ZREffectPreview;

namespace Corvane.Client.Tests.Anim;

public class EffectPreviewTests : HeadlessApp
{
    [Fact]
    public void A_quick_preview_hides_its_effects_then_shows_each_at_its_start_for_its_lifetime()
    {
        // The last two entries, one without an object and one null, must be passed over without
        // harm.
        var stage = Build("""
            { "components": [{ "type": "EffectQuickPreview", "globalDelay": 0.1, "effects": [
                { "go": "#./Burst", "start": 0.2, "lifetime": 0.3 }, { "go": "#./Glow", "start": 0 }, { "start": 0 }, null ] }],
              "children": [{ "name": "Burst" }, { "name": "Glow" }] }
            """);
        var (burst, glow) = (stage.Transform.Find("Burst")!.SceneObject, stage.Transform.Find("Glow")!.SceneObject);
        var shown = new List<string>();
        // At 0.05 a frame, the delay of 0.1 takes two frames. Burst starts 0.2 later, four frames
        // on, at frame 6, and its lifetime of 0.3 keeps it for six frames, through frame 11.
        for (int frame = 0; frame < 30; frame++)
        {
            RunFrame(0.05f);
            shown.Add((burst.ActiveSelf ? "B" : "") + (glow.ActiveSelf ? "G" : ""));
        }

        // Frame 0 starts the preview; the delay ends at frame 2, and the glow's start of 0 waits one frame more.
        Assert.Equal(",,,G,G,G,BG,BG,BG,BG,BG,BG,G", string.Join(',', shown.Take(13)));
        // Glow has no lifetime, so it is still shown in the last frame.
        Assert.Equal("G", shown[^1]);
    }

    [Fact]
    public void The_preview_control_chooses_the_first_module_and_then_the_one_named_exactly()
    {
        // Held in variables so that the test can tell by reference what the control copies and
        // what it shares.
        var shared = new List<TargetParam> { new() { MoveFactor = 0.5f } };
        var text = new StrParam { desc = "words", StrContent = "hit" };
        var config = new PreviewConfig
        {
            Modules =
            [
                new() { ID = 1, ModeName = "Fire", DefaultEffect = [new() { effectId = "f1", Params = shared }], DefaultStr = text },
                new() { ID = 2, ModeName = "Ice", PlayMode = ZREffectPreviewConst.PlayMode.Playing },
            ],
        };
        var control = Spawn<ZREffectPreviewControl>();
        Assert.True(control.IsNullPreviewConfig);
        control.PreviewConfig = config;
        control.InitData();

        var chosen = control.previewModule!;
        Assert.Equal(["Fire", "Ice"], control.moduleNames);
        Assert.Equal(("Fire", 1), (control.CurModuleName, chosen.ID));
        // The effect list and its entries are copies, so changing them leaves the configuration
        // alone. Params and DefaultStr are still the configuration's own objects, and a change to
        // those would reach it.
        Assert.NotSame(config.Modules[0].DefaultEffect, chosen.DefaultEffect);
        Assert.NotSame(config.Modules[0].DefaultEffect[0], chosen.DefaultEffect[0]);
        Assert.Equal("f1", chosen.DefaultEffect[0].effectId);
        Assert.Same(shared, chosen.DefaultEffect[0].Params);
        Assert.Same(text, chosen.DefaultStr);
        Assert.Equal("hit", ((StrParam)text.Clone()).StrContent);
        Assert.Throws<NotImplementedException>(() => new TargetParam().Clone());

        // The name is compared with case, so "ice" matches nothing and the chosen module stays the
        // same instance.
        control.CurModuleName = "ice";
        control.OnSelectedModuleName();
        Assert.Same(chosen, control.previewModule);
        control.CurModuleName = "Ice";
        control.OnSelectedModuleName();
        Assert.Equal((2, ZREffectPreviewConst.PlayMode.Playing), (control.previewModule!.ID, control.previewModule.PlayMode));

        // A second InitData keeps the current choice, while RefreshConfig goes back to the first
        // module.
        control.InitData();
        Assert.Equal("Ice", control.CurModuleName);
        control.RefreshConfig();
        Assert.Equal(("Fire", 1), (control.CurModuleName, control.previewModule!.ID));
    }

    /// <summary>
    /// A leading "@" makes the name a path from the root; without it the path starts in the Lua
    /// folder. Both are lower-cased, with dots turned into slashes and ".txt" added.
    /// </summary>
    [Theory]
    [InlineData("@Assets.Game.Scripts.Fx.Init", "assets/game/scripts/fx/init.txt")]
    [InlineData("UI.Main", "assets/game/lua/ui/main.txt")]
    public void The_preview_maps_module_names_to_script_paths(string module, string path) =>
        Assert.Equal(path, new ZREffectPreviewLuaPlayer().ScriptPath(module));

    [Fact]
    public void The_lua_preview_runs_in_its_own_environment_and_steps_its_value_tweens_itself()
    {
        LuaManager.Initialize();
        var player = new ZREffectPreviewLuaPlayer();
        var hero = new SceneObject("Hero");
        player.Play([new[] { new Variable { name = "hero", value = hero } }, null, null]);

        // Devices have no preview scripts: the loader says so, and nothing is called.
        ExpectError(ZREffectPreviewLuaPlayer.NotOnDevice);
        ExpectError("module '@Assets.Game.Scripts.ZREffectPreview.Lua.init' not found");
        // While it plays, the player's environment is also the one LuaManager hands out.
        var env = player.LuaEnv!;
        Assert.Same(env, LuaManager.LuaEnv);
        Assert.True(player.IsPlaying && TweenRunner.StartsManual);
        Assert.Equal("table", env.DoString<string>("return type(require('rapidjson'))"));

        // The functions write to a log that shows which callbacks ran, in what order and with what
        // arguments. The failing one is kept for Dispose.
        env.DoString("""
            log = {}
            function bind(vars, objects, module) log[#log + 1] = vars.hero.Name .. " " .. tostring(objects.speed) end
            function update(dt) log[#log + 1] = string.format("%.2f", dt) end
            function fail() error("broken preview") end
            """);
        // No init script was found to set the callbacks, so the test sets them itself.
        player.OnLuaBindObjTable = env.Global.Get<LuaFunction>("bind");
        player.OnLuaUpdate = env.Global.Get<LuaFunction>("update");
        player.OnLuaDispose = env.Global.Get<LuaFunction>("fail");
        player.BindLuaParams([new Variable { name = "hero", value = hero }], [new() { name = "speed", value = "2" }], null);

        float value = 0;
        // A tween begun while StartsManual is set ignores ordinary frames: the value stays 0
        // through three of them and moves only with the player's Update.
        Host.Tweening.Tweens.Value(0, 1, 1, written => value = written);
        RunFrames(3);
        Assert.Equal(0, value);
        player.Update(0.25f);
        float stepped = value;
        // Further frames must leave the value where the manual step put it.
        RunFrames(3);
        Assert.True(stepped > 0 && value == stepped);
        // "Hero 2" comes from bind, which saw the variable and the named object; "0.25" is the
        // time given to Update.
        Assert.Equal("Hero 2, 0.25", string.Join(", ", env.DoString<string[]>("return log")));

        // The script's error is reported and not thrown, and the teardown still finishes: the
        // flags are cleared and the environment is disposed.
        player.Dispose();
        ExpectError("broken preview");
        Assert.False(player.IsPlaying || TweenRunner.StartsManual);
        Assert.Null(LuaManager.LuaEnv);
        Assert.True(env.IsDisposed);
        // Calling a function of the disposed environment gives null and does not throw.
        Assert.Null(player.SafeCallLuaFunc(player.OnLuaUpdate, 1f));
    }

    [Fact]
    public void A_second_play_forgets_the_functions_of_the_first_environment_and_skips_empty_bindings()
    {
        LuaManager.Initialize();
        var player = new ZREffectPreviewLuaPlayer();
        player.Play();
        var first = player.LuaEnv!;
        first.DoString("function update(dt) end");
        player.OnLuaUpdate = first.Global.Get<LuaFunction>("update");

        // A null entry, one without a name and one without a value; none may stop the play.
        var bindings = new[] { null!, new Variable { name = null!, value = null }, new Variable { name = "hero" } };
        player.Play([bindings, new ZREffectPreviewConst.BindLuaObject?[] { null }, null]);
        ExpectError(ZREffectPreviewLuaPlayer.NotOnDevice);
        ExpectError("module '@Assets.Game.Scripts.ZREffectPreview.Lua.init' not found");

        // The second Play disposes the first environment. The callback must go with it, or the
        // Update below would call into a dead environment.
        Assert.True(first.IsDisposed);
        Assert.Null(player.OnLuaUpdate);
        player.Update(0.1f);
        player.Dispose();
    }
}
