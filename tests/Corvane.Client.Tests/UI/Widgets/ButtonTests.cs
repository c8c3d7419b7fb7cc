/*
 * Checks how buttons, toggles and long-press buttons turn presses into events, with handlers that
 * write down what they hear so that order and number can be compared. AddWidget builds a widget
 * with an image and a label under the shared canvas and runs a frame before returning it. Tap also
 * runs a frame, so a click is handled before the next step. The frames run between taps matter,
 * because clicks that follow each other too closely are dropped.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class ButtonTests : LuaApp
{
    private readonly Transform canvas;

    public ButtonTests() => canvas = Build("""{ "canvas": {} }""").Transform;

    [Fact]
    public void Clicks_are_throttled_by_the_scaled_clock_and_go_elsewhere_while_gray()
    {
        var button = AddWidget<UIButton>("UIButton");
        Share("button", button);
        Lua("""
            heard = {}
            button.onClick:Add(function() table.insert(heard, "click") end)
            button.onClickGray:Add(function() table.insert(heard, "gray") end)
            """);

        // Three taps in quick succession give only two clicks.
        Tap(button);
        RunFrames(9);
        Tap(button);
        RunFrames(6);
        Tap(button);
        // With the scaled clock stopped, 30 frames bring the next click no closer, so the tap on
        // the gray button is still dropped. Half a second at normal speed lets the last tap
        // through, and it goes to onClickGray.
        Time.Scale = 0;
        RunFrames(30);
        Lua("button.Disable = true");
        Tap(button);
        Time.Scale = 1;
        RunSeconds(0.5f);
        Tap(button);

        Assert.Equal("click click gray", Lua<string>("return table.concat(heard, ' ')"));
        Assert.True(button.UIText!.Gray && ((UIImage)button.TargetGraphic!).Gray && !button.Interactable);
    }

    [Fact]
    public void A_button_that_turns_gray_while_pressed_still_springs_back()
    {
        var button = AddWidget<UIButton>("UIButton");
        var other = AddWidget<UIButton>("UIButton");
        // Moved away so that each finger presses its own button.
        other.Rect.AnchoredPosition = new Vector2(0, 200);

        User.Press(ManualInput.PointOn(button));
        User.Press(ManualInput.PointOn(other), finger: 1);
        RunFrames(2);
        // Turned gray while the finger is still down, so the release reaches a disabled button,
        // which must return to full size all the same.
        button.Disable = true;
        User.Lift();
        RunSeconds(0.2f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        // The second finger held its button throughout; releasing it shows that the presses are
        // tracked separately.
        User.Lift(finger: 1);
        RunSeconds(0.2f);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
    }

    [Fact]
    public void A_gray_toggle_keeps_its_value_and_a_normal_one_flips_before_its_click()
    {
        var toggle = AddWidget<UIToggle>("UIToggle");
        var heard = new List<string>();
        toggle.onClick.Add(() => heard.Add($"click {toggle.IsOn}"));
        toggle.onClickGray.Add(() => heard.Add("gray"));

        Tap(toggle);
        RunSeconds(0.1f);
        toggle.Disable = true;
        Tap(toggle);

        // The handler reads IsOn while it runs, so True means that the value had changed before
        // the click was sent. The gray tap leaves it alone.
        Assert.Equal(["click True", "gray"], heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_long_press_repeats_swallows_its_click_and_always_ends()
    {
        var button = AddWidget<UILongButton>("UILongButton");
        var heard = new List<string>();
        button.onClick.Add(() => heard.Add("click"));
        button.onLongPress.Add(() => heard.Add("long"));
        button.onLongPressEnd.Add(() => heard.Add("end"));

        User.Press(ManualInput.PointOn(button));
        // Two seconds of holding, in steps of half a second, are enough for the long press to fire
        // twice.
        RunFrames(4, secondsEach: 0.5f);

        User.Lift();
        RunSeconds(1);
        Tap(button);

        // The first end belongs to the long hold, whose click is swallowed. The short tap sends an
        // end as well, followed by its click.
        Assert.Equal(["long", "long", "end", "end", "click"], heard);
    }

    private void Tap(Component widget)
    {
        User.Tap(widget);
        RunFrame();
    }

    /// <summary>
    /// Builds the widget with an image as its target graphic and wires the label by type, since the
    /// label property belongs to the button and toggle types. A widget that is neither keeps no
    /// label.
    /// </summary>
    private T AddWidget<T>(string type) where T : Widget
    {
        var built = Build($$"""
            { "rect": [120, 50], "components": [{ "type": "UIImage" }, { "type": "{{type}}" }],
              "children": [{ "name": "Label", "components": [{ "type": "UIText", "text": "OK" }] }] }
            """, canvas);
        var widget = built.GetComponent<T>()!;
        widget.TargetGraphic = built.GetComponent<UIImage>();
        var label = built.GetComponentInChildren<UIText>()!;
        if (widget is UIButton button)
            button.UIText = label;
        else if (widget is UIToggle toggle)
            toggle.UIText = label;
        RunFrame();
        return widget;
    }
}
