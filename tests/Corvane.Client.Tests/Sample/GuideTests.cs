/*
 * Builds a home screen from Lua, lays the first-run guide over it and taps inside and outside the
 * guide's hole. Click counters kept in Lua show which taps got through, before and after the guide
 * closes.
 */
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class GuideTests : SampleApp
{
    private static readonly Color Gold = new Color32(0xF2, 0xB8, 0x4B);
    private static readonly Color QuietButton = new Color32(0x36, 0x42, 0x5F);

    [Fact]
    public void The_first_run_guide_lets_only_the_button_in_its_hole_be_clicked_and_is_shown_once()
    {
        // The names without "local" are Lua globals on purpose of use: the later calls read home,
        // clicks, shown and stage, so they have to outlive this chunk.
        Lua("""
            local Clicked = function(path) return home.Transform:Find(path):GetComponent(Corvane.Host.Canvas.PushButton).Clicked end
            stage = require("common.stage").new("guided")
            home = stage:spawn("assets/game/screens/home.template")
            clicks = { Gather = 0, ["Menu/Bag"] = 0 }
            for name in pairs(clicks) do stage:listen(Clicked(name), function() clicks[name] = clicks[name] + 1 end) end
            shown = require("common.guide").once(stage, "gather", home.Transform:Find("Gather"), "点这里收获  Tap here to gather")
            assert(Corvane.SceneComponents.SceneObjectManager.Get("guide.gather") == shown)
            """);
        RunFrames(3);
        var gather = Lua<Transform>("return home.Transform:Find(\"Gather\")");
        var bag = Lua<Transform>("return home.Transform:Find(\"Menu/Bag\")");
        var picture = Shoot("guide");

        var inHole = ManualInput.PointOn(gather, 0.2f, 0.5f);
        var outside = ManualInput.PointOn(bag, 0.2f, 0.5f);
        picture.AssertPixel((int)inHole.X, (int)inHole.Y, Gold);
        Assert.True(picture[(int)outside.X, (int)outside.Y].R < QuietButton.R * 0.5f, "The rest of the screen is dimmed.");

        User.Tap(outside);
        // A height of 1.3 lies beyond the button's edge by 0.3 of its height, so this tap tests
        // the space just around the button, and the one before it a different button.
        User.Tap(ManualInput.PointOn(gather, 0.5f, 1.3f));
        Assert.Equal(0, Lua<int>("""return clicks.Gather + clicks["Menu/Bag"]"""));
        User.Tap(inHole);
        RunFrame();

        // The one tap in the hole does two things: it reaches the button and destroys the guide.
        Assert.Equal((1, true), (Lua<int>("return clicks.Gather"), Lua<bool>("return shown:IsNull()")));
        // The same point that was blocked above now counts, which shows that the guide was what
        // stopped it.
        User.Tap(outside);
        Assert.Equal(1, Lua<int>("""return clicks["Menu/Bag"]"""));
        // A second request under the same key returns nil, so the guide is not shown again.
        Assert.True(Lua<bool>("""return require("common.guide").once(stage, "gather", home.Transform:Find("Gather"), "") == nil"""));
        Lua("stage:close()");
    }
}
