/*
 * Drives number selectors and a slider built from JSON with a scripted finger and frames of fixed
 * length. AddControl builds a control with its buttons, label and field, and Hold rests a finger
 * on a button, so a hold lasts its frames times Step. The tests then compare the control's
 * numbers, its callbacks and the text or gray state of its parts.
 */
using System.Numerics;
using Corvane.Client.Tests.Input;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class NumberControlTests : TouchApp
{
    /// <summary>Frames of the touch scripts, whose fingers rest this long in each.</summary>
    private const float Step = 0.125f;

    private const string Buttons = """
        "children": [
          { "name": "Minus", "rect": { "at": [-100, 0], "size": [60, 60] }, "image": {} },
          { "name": "Plus", "rect": { "at": [100, 0], "size": [60, 60] }, "image": {} },
          { "name": "Number", "rect": [80, 40], "components": [{ "type": "UIText" }] },
          { "name": "Field", "rect": { "at": [0, 100], "size": [80, 40] },
            "components": [{ "type": "UIInputField", "TextLabel": "#Number" }] }]
        """;

    [Fact]
    public void A_held_button_steps_faster_and_starts_slowly_again_after_a_hold_that_moved()
    {
        var label = AddControl<NumberSelectorLabel>(""" "_content": "#Number" """);
        var heard = new List<(object, object)>();
        label.onNumberChanged = (now, before) => heard.Add((now, before));
        var plus = ManualInput.PointOn(label.buttonRight!);

        Hold(plus, frames: 11);
        Assert.Equal((7, "7"), (label.curNumber, label._content!.text));
        // Eleven frames last 1.375 seconds and give three steps, each one larger than the last: 1
        // + 1 = 2, 2 + 2 = 4, 4 + 3 = 7. The callback gets the new number first.
        Assert.Equal([(2, 1), (4, 2), (7, 4)], heard);

        // The finger slides off: the hold ends as a drag, which must start the next hold afresh.
        User.Press(plus);
        RunFrames(6, Step);
        User.Move(plus + new Vector2(0, 200));
        RunFrame(Step);
        User.Lift();
        RunFrame(Step);
        int afterDrag = label.curNumber;

        Hold(plus, frames: 4);
        // Half a second yields one step of 1; growth left over from the dragged hold would add
        // more.
        Assert.Equal(afterDrag + 1, label.curNumber);
    }

    [Fact]
    public void A_hold_near_the_maximum_stops_on_it()
    {
        var label = AddControl<NumberSelectorLabel>(""" "_content": "#Number" """);
        Assert.True(label.SetNumberInfo(1, 999, 995, 1));
        var heard = new List<object>();
        label.onNumberChanged = (now, _) => heard.Add(now);

        Hold(ManualInput.PointOn(label.buttonRight!), frames: 14);
        // 995 + 1 = 996, 996 + 2 = 998, and a step of 3 would reach 1001, so it ends on 999 and
        // the rest of the hold reports nothing.
        Assert.Equal([996, 998, 999], heard);
    }

    /// <summary>
    /// The rows show the order maximum, minimum, current, step. With 5, 3, 4, 1 the maximum 3 is
    /// kept and the minimum 5 above it is refused. A current number of 20 over a maximum of 10 is
    /// refused, not clamped, and a step of 0 fails after the other three were applied.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 4, 1, false, 1, 3, 1, 1)]
    [InlineData(1, 10, 20, 1, false, 1, 10, 1, 1)]
    [InlineData(2, 10, 5, 0, false, 2, 10, 5, 1)]
    [InlineData(2, 10, 5, 3, true, 2, 10, 5, 3)]
    public void Number_info_is_applied_in_turn_and_may_stop_half_way(
        int min, int max, int cur, int step, bool accepted, int minAfter, int maxAfter, int curAfter, int stepAfter)
    {
        var label = AddControl<NumberSelectorLabel>(""" "_content": "#Number" """);

        Assert.Equal(accepted, label.SetNumberInfo(min, max, cur, step));
        Assert.Equal((minAfter, maxAfter, curAfter, stepAfter), (label.minNumber, label.maxNumber, label.curNumber, label.stepNumber));
    }

    [Fact]
    public void Typed_text_that_is_no_integer_leaves_the_number_alone()
    {
        var selector = AddControl<NumberSelector>(""" "inputField": "#Field" """);
        var field = selector.inputField!.GetComponent<UIInputField>()!;

        // Of these, 12 gets through. 99999999999 exceeds the largest int, 2147483647, and 2000,
        // though an integer, is not taken either but stays in the field.
        foreach (string typed in new[] { "12", "abc", "1.5", "99999999999", "2000" })
        {
            field.Text = typed;
            field.BeginEditing();
            field.EndEditing();
        }

        Assert.Equal((12, "2000"), (selector.curNumber, field.Text));
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void A_gray_slider_grays_its_images_unless_it_has_a_disabled_sprite()
    {
        var slider = AddUI("""
            "rect": [200, 20], "components": [{ "type": "UISlider", "Fill": "#Fill", "TargetGraphic": "#Knob", "backGround": "#Back" }],
            "children": [{ "name": "Back", "rect": [200, 20], "components": [{ "type": "UIImage" }] },
                         { "name": "Fill", "rect": [100, 20], "components": [{ "type": "UIImage" }] },
                         { "name": "Knob", "rect": [20, 20], "components": [{ "type": "UIImage" }] }]
            """).GetComponent<UISlider>()!;
        var images = slider.GetComponentsInChildren<UIImage>();

        slider.Disable = true;
        Assert.False(slider.Interactable);
        Assert.All(images, image => Assert.True(image.Gray));

        // Enabled again first, so no gray from the first Disable is left when the second is
        // judged.
        slider.Disable = false;
        slider.Sprites = new WidgetSprites { Disabled = new Sprite(DefaultTextures.White) };
        slider.Disable = true;
        Assert.False(slider.Interactable);
        Assert.All(images, image => Assert.False(image.Gray));
    }

    /// <summary>
    /// The members are pasted after a comma, so they must hold at least one property and no
    /// trailing comma.
    /// </summary>
    private T AddControl<T>(string members) where T : NumberControl =>
        AddUI($$"""
            "rect": [300, 60],
            "components": [{ "type": "{{typeof(T).Name}}", "buttonLeft": "#Minus", "buttonRight": "#Plus", {{members}} }],
            {{Buttons}}
            """).GetComponent<T>()!;

    /// <summary>
    /// The extra frame lets the control see the release before the caller asserts.
    /// </summary>
    private void Hold(Vector2 position, int frames)
    {
        User.Press(position);
        RunFrames(frames, Step);
        User.Lift();
        RunFrame(Step);
    }
}
