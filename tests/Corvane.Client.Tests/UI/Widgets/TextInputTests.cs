/*
 * Tests a text field whose typing happens in a native edit box, with both directions of the bridge
 * played by the test. Calls to the phone go through JavaBridge to PhoneEditBoxes, which writes
 * them into the shared calls list. Calls from the phone are JSON messages that Send passes to the
 * global listener, which hands them on by object name. Further tests cover cutting of text, the
 * gray state and a panel that rises with the keyboard.
 */
using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

public class TextInputTests : HeadlessApp
{
    /// <summary>
    /// The input field and the native box sit on the same object, so either is found from the
    /// other. The field stands near the bottom of the screen, where a keyboard would cover it, and
    /// the mover is on the panel above it.
    /// </summary>
    private const string Field = """
        { "canvas": {}, "children": [{ "name": "Panel", "rect": "fill", "components": [{ "type": "UIKeyboardMover" }],
          "children": [{ "name": "Name", "rect": { "anchor": "bottom", "size": [300, 60], "at": [0, 100] },
            "components": [{ "type": "UIImage" }, { "type": "UIInputField", "textLabel": "#./Text", "placeholder": "#./Hint" },
                           { "type": "NativeEditBox", "selectAllOnFocus": true }],
            "children": [{ "name": "Text", "rect": "fill", "components": [{ "type": "UIText" }] },
                         { "name": "Hint", "rect": "fill", "components": [{ "type": "UIText", "text": "Your name" }] }] }] }] }
        """;

    private readonly List<string> calls = [];

    [Fact]
    public void A_tap_lays_the_native_box_over_the_field_and_only_its_callbacks_come_back()
    {
        // Registered before the tap, because focusing the field is what creates the native box and
        // sends it the first calls.
        JavaBridge.Register(NativeEditBox.JavaClass, new PhoneEditBoxes(calls));
        var box = Build(Field).GetComponentInChildren<NativeEditBox>()!;
        var input = box.GetComponent<UIInputField>()!;
        var heard = new List<string>();
        box.OnTextChanged += text => heard.Add("changed " + text);
        box.OnDidEnd += () => heard.Add("ended");
        RunFrame();

        User.Tap(input);
        RunFrame();
        // The whole list is compared, so order counts: Init comes first, the look and limits
        // follow, and text and focus come last.
        Assert.Equal(
            [
                "Init " + box.boxName + " False", "SetPlacement", "SetFontSize", "SetFontColor", "SetPlaceholder Your name",
                "SetTextAlignment", "SetInputType", "SetKeyboardType", "SetReturnButtonType", "SetAutocapitalizationType",
                "SetCharacterLimit", "SetText ", "SetFocus True",
            ],
            calls);
        Assert.Same(input, NativeEditBoxGlobalListener.currentInputField);
        // The field's own label is hidden while the native box shows the text in its place.
        Assert.False(input.TextLabel!.Enabled);

        Send("""{ "objectName": "NAME", "methodName": "Android_TextChanged", "parameter": "小白" }""");
        // SetText exists on the native box but is not a callback the phone may call, so it ends as
        // a log entry and leaves no trace in the heard list.
        Send("""{ "objectName": "NAME", "methodName": "SetText", "parameter": "forged" }""");
        Send("""{ "objectName": "NAME", "methodName": "Android_GotFocus", "parameter": "" }""");
        RunFrames(3);
        Send("""{ "objectName": "NAME", "methodName": "Android_DidEnd", "parameter": "小白 Robin" }""");

        // The final text arrives with Android_DidEnd. It reaches the input field, but the box
        // raises no OnTextChanged for it.
        Assert.Equal(["changed 小白", "ended"], heard);
        Assert.Equal(("小白 Robin", true), (input.Text, input.TextLabel.Enabled));
        // The range 0 to 2 covers the two characters typed before the focus arrived. The selection
        // is repeated instead of sent once, and the test pins the number of repeats.
        Assert.Equal(6, calls.Count(call => call == "SelectRange 0 2"));
        Assert.Equal("Destroy", calls[^1]);
        Assert.Contains(Log, entry => entry.Text == "NativeCallMsg methodName invalid");
    }

    /// <summary>
    /// The cases stop at different stages: a literal null parses to no message, the cut-off object
    /// fails in the parser, and a message without objectName is refused although its method name is
    /// a valid callback.
    /// </summary>
    [Theory]
    [InlineData("", "NativeBoxCall param invalid : null")]
    [InlineData("null", "Get NativeCallMsg error")]
    [InlineData("{ \"objectName\": ", "Parse NativeCallMsg Error ：")]
    [InlineData("""{ "methodName": "Android_DidEnd" }""", "NativeCallMsg objectName invalid")]
    [InlineData("""{ "objectName": "NAME", "methodName": "" }""", "NativeCallMsg methodName invalid")]
    public void A_malformed_call_is_logged_and_calls_nothing(string json, string logged)
    {
        JavaBridge.Register(NativeEditBox.JavaClass, new PhoneEditBoxes(calls));
        var box = Build(Field).GetComponentInChildren<NativeEditBox>()!;
        // The callback writes into the same list as the native box, so one empty list proves that
        // neither side was called.
        box.OnDidEnd += () => calls.Add("ended");
        RunFrame();

        Send(json.Replace("NAME", box.boxName, StringComparison.Ordinal), box);

        Assert.Empty(calls);
        // Compared by its start, since an entry may go on with details such as the parser's own
        // message.
        Assert.Contains(Log, entry => entry.Text.StartsWith(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit counts wide characters, and an ASCII letter takes half of one. A limit of 3 thus
    /// holds six letters or three Chinese characters; "abcde一" needs 5 + 2 = 7 halves and loses its
    /// last character. A limit of 0 does not cut at all, but emoji still go.
    /// </summary>
    [Theory]
    [InlineData(3, "abcdefg", "abcdef")]
    [InlineData(3, "一二三四", "一二三")]
    [InlineData(3, "abcde一", "abcde")]
    [InlineData(0, "a😀b", "ab")]
    public void Written_text_loses_its_emoji_and_is_cut_to_the_limit(int limit, string written, string kept)
    {
        var box = Build(Field).GetComponentInChildren<NativeEditBox>()!;
        box.characterLimit = limit;

        box.text = written;

        Assert.Equal(kept, box.text);
    }

    [Fact]
    public void A_gray_field_is_read_only_and_grays_its_texts_and_image()
    {
        var input = Build(Field).GetComponentInChildren<UIInputField>()!;

        input.Disable = true;

        Assert.True(input is { Interactable: false, ReadOnly: true, TargetGraphic: UIImage { Gray: true } });
        Assert.True(input is { TextLabel: UIText { Gray: true }, Placeholder: UIText { Gray: true } });
    }

    [Fact]
    public void The_panel_lifts_its_field_onto_the_keyboard_and_comes_down_with_it()
    {
        Display.Size = new Vector2Int(540, 2000);
        var built = Build(Field);
        var input = built.GetComponentInChildren<UIInputField>()!;
        var panel = built.GetComponentInChildren<UIKeyboardMover>()!;
        var listener = Stage.Find(NativeEditBoxGlobalListener.ObjectName)!;
        int changes = 0;
        NativeEditBoxGlobalListener.onKeyboardChange += () => changes++;
        RunFrame();
        // Set by hand because no tap has focused the field here; the mover needs to know which
        // field to lift.
        NativeEditBoxGlobalListener.currentInputField = input;

        PlatformMessages.Send(listener.Name, "FromNative_KeyboardChange", "0.4");
        RunFrame();
        // The message carries a share of the screen height: 0.4 of 2000 is 800.
        Assert.Equal((800, 1), (NativeEditBoxGlobalListener.KeyboardHeight, changes));
        Assert.Equal(800, LowerEdge(input), precision: 2);

        // None of these is a usable height: the first is no number, two are not finite, and 1e39
        // lies beyond the largest float, about 3.4e38. Each must log an error and leave height and
        // change count alone.
        foreach (string height in new[] { "tall", "NaN", "Infinity", "1e39" })
        {
            PlatformMessages.Send(listener.Name, "FromNative_KeyboardChange", height);
            RunFrame();
            ExpectError(height);
            Assert.Equal((800, 1), (NativeEditBoxGlobalListener.KeyboardHeight, changes));
        }

        PlatformMessages.Send(listener.Name, "FromNative_KeyboardChange", "");
        RunFrame();
        // Closing counts as the second change, since the refused heights raised none, and the
        // panel returns exactly to its starting place.
        Assert.Equal((0, 2, Vector2.Zero), (NativeEditBoxGlobalListener.KeyboardHeight, changes, panel.Rect.AnchoredPosition));
    }

    /// <summary>
    /// Takes corner 0 as a lower corner and converts it to screen pixels, so the result compares
    /// directly with KeyboardHeight.
    /// </summary>
    private static float LowerEdge(CanvasElement element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.Rect.GetWorldCorners(corners);
        return RectGeometry.WorldToScreen(element.Canvas?.EventCamera, corners[0]).Y;
    }

    /// <summary>
    /// Fills in NAME with the box's generated name, because the listener finds its box by that.
    /// Without a box argument there must be one on the stage. The frame afterwards lets the message
    /// take effect before the next one.
    /// </summary>
    private void Send(string json, NativeEditBox? box = null)
    {
        box ??= Stage.FindComponent<NativeEditBox>()!;
        PlatformMessages.Send(NativeEditBoxGlobalListener.ObjectName, "NativeBoxCall", json.Replace("NAME", box.boxName));
        RunFrame();
    }

    /// <summary>The phone's side: every native box records its calls in one list.</summary>
    private sealed class PhoneEditBoxes(List<string> calls)
    {
        /// <summary>
        /// Each new box gets the same list, so calls from several boxes would appear in one
        /// sequence.
        /// </summary>
        public object New() => new Box(calls);

        public sealed class Box(List<string> calls)
        {
            public void Init(string name, bool multiLine) => calls.Add($"Init {name} {multiLine}");

            public void SetFontSize(float size) => calls.Add(size > 0 ? "SetFontSize" : "SetFontSize of nothing");

            public void SetFontColor(float r, float g, float b, float a) => calls.Add("SetFontColor");

            public void SetPlaceholder(string text, float r, float g, float b, float a) => calls.Add("SetPlaceholder " + text);

            public void SetTextAlignment(int alignment) => calls.Add("SetTextAlignment");

            public void SetInputType(int type) => calls.Add("SetInputType");

            public void SetKeyboardType(int type) => calls.Add("SetKeyboardType");

            public void SetReturnButtonType(int type) => calls.Add("SetReturnButtonType");

            public void SetAutocapitalizationType(int type) => calls.Add("SetAutocapitalizationType");

            public void SetCharacterLimit(int limit) => calls.Add("SetCharacterLimit");

            public void SetText(string text) => calls.Add("SetText " + text);

            /// <summary>
            /// Wrong edges are recorded under another text, which breaks the comparison of the call
            /// list. Top must be less than bottom, as on a screen whose y grows downwards.
            /// </summary>
            public void SetPlacement(float left, float top, float right, float bottom) =>
                calls.Add(left < right && top < bottom ? "SetPlacement" : "SetPlacement upside down");

            public void SetFocus(bool focused) => calls.Add($"SetFocus {focused}");

            public void SelectRange(int from, int to) => calls.Add($"SelectRange {from} {to}");

            public void Destroy() => calls.Add("Destroy");
        }
    }
}
