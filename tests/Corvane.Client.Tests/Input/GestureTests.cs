/*
 * Scripts fingers on a canvas and checks which gesture events come out, in which frame and for
 * which object. The base class supplies the canvas, the recogniser and Touch, which plays a finger
 * script frame by frame. The constructor adds a button in the bottom-left corner and an empty Lua
 * table, heard; xUnit builds a new instance for each test case, so this set-up runs before each
 * one. Listeners append words to heard and Heard joins them with spaces, so one expected string
 * covers both the events and their order.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Input;
using Corvane.Lua;

namespace Corvane.Client.Tests.Input;

public class GestureTests : TouchApp
{
    private readonly SceneObject button;

    public GestureTests()
    {
        // The button covers 0 to 100 on both axes, so a finger at 50,50 or 70,50 is on it, while
        // one at 300,300 is on the scene.
        button = AddUI("""
            "name": "Button", "rect": { "anchor": "bottom-left", "size": [100, 100] }, "components": [{ "type": "Empty4Raycast" }]
            """);
        Lua("heard = {}");
    }

    /// <summary>
    /// The bars in both strings separate frames, so the third part of the expected text must come
    /// from the third frame of the script. In the fourth case a move of one unit raises nothing,
    /// the next, two units from the press, raises DragStart, and a frame at rest raises KeepLast. A
    /// release over the button raises UI_ClickInside even after a drag, but UI_Click only without
    /// one. TouchScreen comes once a frame, even when two fingers land together.
    /// </summary>
    [Theory]
    [InlineData("+0@300,300 | -0", "TouchStart TouchScreen | Click")]
    [InlineData("+0@300,300 | | | | -0", "TouchStart TouchScreen | | LongTapStart | LongTap | LongTapEnd")]
    [InlineData("+0@300,300 | | | 0@50,50 | -0", "TouchStart TouchScreen | | LongTapStart | Drag | DragEnd")]
    [InlineData("+0@300,300 | 0@301,300 | 0@302,300 | | 0@350,300 | -0",
        "TouchStart TouchScreen | | DragStart | KeepLast | Drag | DragEnd")]
    [InlineData("+0@50,50 | -0", "UI_TouchStart TouchScreen | UI_ClickInside UI_Click")]
    [InlineData("+0@50,50 | 0@70,50 | -0", "UI_TouchStart TouchScreen | UI_DragStart | UI_ClickInside UI_DragEnd")]
    [InlineData("+0@50,50 | 0@300,50 | 0@350,50 | -0", "UI_TouchStart TouchScreen | UI_DragStart | UI_Drag | UI_DragEnd")]
    [InlineData("+0@50,50 +1@300,300 | -0 -1", "UI_TouchStart TouchStart TouchScreen | UI_ClickInside UI_Click Click")]
    [InlineData("+0@50,50 +1@60,60 | | 1@90,90 | -0 -1", "UI_PinchIn TouchScreen | UI_KeepLast | UI_Pinch | UI_PinchEnd")]
    [InlineData("+0@300,300 | +1@400,300 | -1 | -0", "TouchStart TouchScreen | PinchIn TouchScreen | PinchEnd | LongTapEnd")]
    public void Touches_raise_their_events_in_the_right_frames(string script, string expected)
    {
        ListenToEverything();
        // The bar is added after the frame has run, so the events of a frame stand before its bar.
        Touch(script, () => Lua("heard[#heard + 1] = '|'"));
        // The last frame adds a bar too, which the expected strings leave out: "Click" as the last
        // frame is heard as "Click |".
        Assert.Equal(expected + " |", Heard());
    }

    [Fact]
    public void A_pinch_reports_its_change_from_its_second_frame_on()
    {
        List<(float, float)> pinches = [];
        ScreenTouch.On_Pinch += gesture => pinches.Add((gesture.pinchDistance, gesture.deltaPinchDistance));
        ScreenTouch.instance.sensitivity = 2;

        // Distances are multiplied by the sensitivity of 2. Fingers 110 apart give 220, and this
        // first report has a change of 0 although they began 100 apart. The third frame has no
        // movement and gives no report. Then 80 apart gives 160, a change of 160 - 220 = -60.
        Touch("+0@300,300 +1@400,300 | 1@410,300 | | 1@380,300");
        Assert.Equal([(220, 0), (160, -60)], pinches);
        Share("gesture", ScreenTouch.instance.touchBase!.GetTouchGestureByID(0));
        // The average lies midway between the two fingers: (300 + 380) / 2 = 340.
        Assert.Equal(340, Lua<float>("return gesture:GetAveragePosition().X"));
    }

    [Fact]
    public void The_scene_still_gets_touches_after_the_UI_has_used_every_gesture()
    {
        // With room for a single touch, the tap on the button takes the only gesture. The tap on
        // the scene that follows must still find one, and listening starts between the two so that
        // only the second is heard.
        ScreenTouch.instance.touchBase!.enableTouchCount = 1;
        Touch("+0@50,50 | -0");
        ListenToEverything();

        Touch("+0@300,300 | -0");
        Assert.Equal("TouchStart TouchScreen Click", Heard());
    }

    [Fact]
    public void A_finger_on_a_graphic_outside_the_UI_layer_is_a_scene_finger_that_carries_it()
    {
        // Built directly, since AddUI would put it on the UI layer. It covers the top-left 100
        // units of a canvas 960 high, so 50,910 is its centre.
        Build("""
            { "name": "Sign", "layer": "Default", "rect": { "anchor": "top-left", "size": [100, 100] },
              "components": [{ "type": "Empty4Raycast" }] }
            """, Hud);
        Lua("Corvane.Input.ScreenTouch.On_Click:Add(function(gesture) heard[#heard + 1] = gesture.sceneObject.Name end)");
        Touch("+0@50,910 | -0");
        Assert.Equal("Sign", Heard());
    }

    [Fact]
    public void Enabling_again_does_not_resume_and_destroying_any_recogniser_drops_the_handlers()
    {
        ListenToEverything();
        ScreenTouch.instance.Enabled = false;
        ScreenTouch.instance.Enabled = true;
        // This press must go unheard, because setting Enabled back to true is not enough; the
        // enable member has to be set as well. The finger is then first noticed when it moves to
        // 310, which raises TouchStart and TouchScreen. Had the press been heard, that move would
        // have raised a drag instead.
        Touch("+0@300,300");
        ScreenTouch.instance.enable = true;
        Touch("0@310,300");
        // The handlers hang on static events, so destroying a second, newly made recogniser drops
        // them for the first one too, and the lift that follows is silent.
        Objects.DestroyNow(Spawn<ScreenTouch>());
        Touch("-0");

        Assert.Equal("TouchStart TouchScreen", Heard());
    }

    [Fact]
    public void Following_fingers_allocates_nothing()
    {
        int drags = 0;
        ScreenTouch.OnUI_Drag += _ => drags++;
        Touch("+0@50,50 +1@300,300 +2@400,400");
        // A first round before measuring lets one-time allocations happen outside the measured
        // part.
        Wiggle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Wiggle();
        // The first round gives one UI_DragStart and 19 drags, the second 20 more, since its first
        // step goes back from 79 to 60: 39 in all. Finger 1 moves over the scene and finger 2
        // rests, so neither counts. The allocation is read before the assertion runs, so its own
        // allocations are not included.
        Assert.Equal((0, 39), (GC.GetAllocatedBytesForCurrentThread() - before, drags));

        void Wiggle()
        {
            for (int i = 0; i < 20; i++)
            {
                User.Move(new Vector2(60 + i, 50));
                User.Move(new Vector2(310 + i, 300), finger: 1);
                RunFrame();
            }
        }
    }

    [Fact]
    public void A_guide_passes_touches_only_to_what_its_script_accepts()
    {
        Touch("+0@300,300 | -0");
        button.AddComponent<Button3D>().onClick = clicked => Lua($"heard[#heard + 1] = '{clicked.Name}'");
        // The overlay fills the canvas and is added after the button, so touches meet the guide
        // first and reach the button only if the guide passes them on.
        var overlay = AddUI("""
            "name": "Guide", "rect": "fill", "components": [{ "type": "HitArea" }, { "type": "GuideTouchHandler" }]
            """);
        Share("guide", overlay.GetComponent<GuideTouchHandler>());
        Lua("""
            guide:SetCheckTouchCall(function() return accepts end)
            guide:SetTouchSucCall(function() heard[#heard + 1] = 'passed' end)
            guide:SetTouchNoneCall(function(gesture) heard[#heard + 1] = 'none' .. gesture.gestureType end)
            Corvane.Input.ScreenTouch.OnUI_LongTapStart:Add(function(gesture)
                if gesture.sceneObject.Name == 'Button' then heard[#heard + 1] = 'held' end
            end)
            """);

        // The global accepts is still nil here, so the check refuses. The three refusals come from
        // the tap on the button; the tap at 300,300, with nothing beneath the overlay, adds none.
        Touch("+0@50,50 | -0 | +0@300,300 | -0");
        Assert.Equal("none2 none6 none3", Heard());

        // The Lua functions look up both globals when they are called, so the callbacks set
        // earlier now accept and write to the new table.
        Lua("heard, accepts = {}, true");
        Touch("+0@50,50 | | | -0");
        Assert.Equal("passed held passed passed Button passed", Heard());

        // A release that fails on its way through must still end the long press.
        Lua("heard = {}; guide:SetCheckTouchCall(function(_, kind) heard[#heard + 1] = kind; assert(kind ~= 6, 'refused') return false end)");
        // The check records its kind before it fails, so 6 is heard although the call raises an
        // error. The two empty frames at the end show that 3 still follows and that nothing is
        // repeated.
        Touch("+0@50,50 | -0 | | ");
        ExpectError("refused");
        Assert.Equal("2 6 3", Heard());
    }

    [Fact]
    public void Hot_keys_reach_a_script_without_the_mouse_buttons()
    {
        var script = SpawnScript<LuaBehaviour>(new TextAsset("""
            function OnKeyDown(code) heard[#heard + 1] = code end
            function OnKeyUp(code) heard[#heard + 1] = -code end
            """));
        Spawn<HotKey>().m_hotKeyBehaviour = script;

        User.Hit(Key.Space, Key.Escape);
        User.Tap(300, 300);
        // Codes come in ascending order, not in the order of the Hit call, with releases negated.
        // The tap adds nothing, so mouse buttons are not reported as keys.
        Assert.Equal("27 32 -27 -32", Heard());
    }

    private static string Heard() => Lua<string>("return table.concat(heard, ' ')");

    private static void ListenToEverything()
    {
        // Reflection finds the public events, so a new one is listened to without a change here.
        // Cutting "On" and any underscore after it turns On_Click into Click and OnUI_Click into
        // UI_Click.
        foreach (string name in typeof(ScreenTouch).GetEvents().Select(declared => declared.Name))
            Lua($"Corvane.Input.ScreenTouch.{name}:Add(function() heard[#heard + 1] = '{name[2..].TrimStart('_')}' end)");
    }
}
