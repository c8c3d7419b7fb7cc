/*
 * Puts a native Android text box over a canvas field and mirrors text, selection, style and place
 * to it. CreateNative builds the box and hides the canvas text; DestroyNative removes it and
 * brings the text back. In between editBox is not null, which is what the other methods test.
 * Native calls come in through NativeEditBoxGlobalListener, which finds this object by boxName and
 * posts the Android_ methods to it. Without the Java class editBox stays null and the canvas
 * field's own events are relayed.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// Lays the phone's own text box over the input field on its object, and keeps the two in step. Where the bridge has no such
/// class, the field is edited in place and raises the same events.
/// </summary>
public class NativeEditBox : CanvasElement, IClickTarget, IFocusTarget
{
    public const string JavaClass = "com.corvane.core.NativeEditBox";

    private const int FirstWideCharacter = 256;
    private const int SelectAllFrames = 3;

    private static SceneObject? globalListener;

    public ReturnButtonType returnButtonType;
    public AutocapitalizeType autocapitalizeType;
    public bool selectAllOnFocus;

    /// <summary>Whether the native box exists only while editing, instead of for as long as this is enabled.</summary>
    public bool switchBetweenNativeAndCanvas = true;

    /// <summary>In wide characters; two narrow ones count as one.</summary>
    public int characterLimit;

    private JavaHandle? editBox;
    private TextBox inputField = null!;
    /// <summary>
    /// Set while a placement update waits for the end of the frame, so several moves in one frame
    /// cost a single native call.
    /// </summary>
    private Routine? coUpdatePlacement;
    private Vector3 lastPosition;

    public event Action<string>? OnTextChanged;
    public event Action<string>? OnSubmit;
    public event Action? OnGotFocus;
    public event Action? OnDidEnd;
    public event Action? OnTapOutside;

    /// <summary>
    /// Sent to the native side as plain numbers, so the order of the values is part of the contract
    /// with it.
    /// </summary>
    public enum ReturnButtonType
    {
        Default,
        Go,
        Next,
        Search,
        Send,
        Done,
    }

    public enum AutocapitalizeType
    {
        None,
        Sentences,
        Words,
        Characters,
    }

    public static float KeyboardHeight => NativeEditBoxGlobalListener.KeyboardHeight;

    public string boxName { get; private set; } = "";

    /// <summary>What is written loses its emoji and is cut to the limit.</summary>
    public string text { get => inputField.Text; set => SetText(Filter(value ?? "")); }

    private static bool EditsInPlace => !JavaBridge.HasClass(JavaClass);

    public static bool IsKeyboardSupported() => true;

    /// <summary>
    /// Writes the text as given; the emoji filter and the limit apply to the text property, which
    /// comes here after filtering.
    /// </summary>
    public void SetText(string text)
    {
        inputField.Text = text;
        editBox?.Call("SetText", text);
    }

    public void SelectRange(int from, int to)
    {
        inputField.Select(from, to);
        editBox?.Call("SelectRange", from, to);
    }

    /// <summary>In fractions of the screen, from its upper left.</summary>
    public void SetPlacement(float left, float top, float right, float bottom) =>
        editBox?.Call("SetPlacement", left, top, right, bottom);

    /// <summary>
    /// An existing box just takes the focus. Otherwise one is created at the end of the frame and
    /// takes the focus there, because it does not exist yet when this returns.
    /// </summary>
    public void ActivateInputField()
    {
        if (EditsInPlace)
            inputField.BeginEditing();
        else if (editBox != null)
            TakeFocus();
        else
            StartRoutine(CreateNative(focused: true));
    }

    /// <summary>
    /// Does nothing without a box, so the end of editing, a tap outside and disabling may follow
    /// one another in any order.
    /// </summary>
    public void DestroyNative()
    {
        if (editBox == null)
            return;

        editBox.Call("Destroy");
        editBox = null;
        ShowText(true);
    }

    public void Android_GotFocus(string parameter)
    {
        OnGotFocus?.Invoke();
        if (selectAllOnFocus && IsActiveAndEnabled)
            StartRoutine(SelectAll());
    }

    /// <summary>
    /// The native side sends the names of the Android_ methods as text, so renaming one here needs
    /// the same change there.
    /// </summary>
    public void Android_TextChanged(string text)
    {
        inputField.Text = text;
        OnTextChanged?.Invoke(text);
    }

    public void Android_SubmitPressed(string text)
    {
        inputField.Text = text;
        OnSubmit?.Invoke(text);
    }

    public void Android_DidEnd(string text)
    {
        // The text is stored before the box goes, because ShowText decides by its length whether
        // the placeholder comes back.
        inputField.Text = text;
        if (switchBetweenNativeAndCanvas)
            DestroyNative();
        OnDidEnd?.Invoke();
    }

    public void Android_TapOutside(string parameter)
    {
        if (switchBetweenNativeAndCanvas)
            DestroyNative();
        OnTapOutside?.Invoke();
    }

    public void WhenClicked(PointerEvent pointer)
    {
        if (!EditsInPlace && editBox == null)
            ActivateInputField();
    }

    public void WhenFocused()
    {
        if (EditsInPlace)
            Android_GotFocus("");
    }

    public void WhenUnfocused()
    {
        if (EditsInPlace)
            inputField.EndEditing();
    }

    protected override void WhenCreated()
    {
        // One listener object serves the boxes of every scene; it is made by the first box that
        // finds none.
        if (!globalListener.Exists())
        {
            globalListener = new SceneObject(NativeEditBoxGlobalListener.ObjectName, null, typeof(NativeEditBoxGlobalListener));
            Stage.KeepAcrossLoads(globalListener);
        }

        boxName = FormattableString.Invariant($"{Name}{InstanceId}");
        inputField = GetComponent<TextBox>() ?? SceneObject.AddComponent<UIInputField>();
        // A limit authored on the field wins over characterLimit. With a native box it is then
        // taken off the field and sent by SendStyle instead.
        if (inputField.CharacterLimit > 0)
            characterLimit = inputField.CharacterLimit;
        if (EditsInPlace)
            RelayCanvasEvents();
        else
            inputField.CharacterLimit = 0;
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        // The entry outlives disabling and goes on destruction, so enabling again finds the name
        // taken and leaves the entry as it is.
        NativeEditBoxGlobalListener.AddNativeBox(boxName, this);
        if (EditsInPlace)
            return;

        inputField.Interactable = false;
        lastPosition = Transform.Position;
        if (!switchBetweenNativeAndCanvas)
            StartRoutine(CreateNative(focused: false));
    }

    protected override void EveryFrame()
    {
        // Watches for moves of the object itself; changes of its rectangle come through
        // WhenRectChanged.
        if (Changed(ref lastPosition, Transform.Position))
            SchedulePlacement();
    }

    protected override void WhenRectChanged() => SchedulePlacement();

    protected override void WhenDisabled()
    {
        StopAllRoutines();
        // Stopping the routines also stops a waiting placement update. If its handle stayed set,
        // SchedulePlacement would start no other after the next enabling.
        coUpdatePlacement = null;
        DestroyNative();
    }

    protected override void WhenDestroyed()
    {
        NativeEditBoxGlobalListener.RemoveNativeBox(boxName);
        if (NativeEditBoxGlobalListener.currentInputField == inputField)
            NativeEditBoxGlobalListener.currentInputField = null;
    }

    private void RelayCanvasEvents()
    {
        inputField.TextChanged.Add(typed => OnTextChanged?.Invoke(typed));
        inputField.Submitted.Add(typed => OnSubmit?.Invoke(typed));
        inputField.EditEnded.Add(_ => OnDidEnd?.Invoke());
    }

    /// <summary>
    /// Drops each surrogate pair, so every character beyond U+FFFF goes and not just emoji. With a
    /// limit of 3 there are 6 units: two wide and two narrow characters use 2+2+1+1 and fit, and
    /// one more ends the text.
    /// </summary>
    private string Filter(string written)
    {
        var kept = new StringBuilder();
        int units = 0;
        for (int i = 0; i < written.Length; i++)
        {
            if (char.IsHighSurrogate(written[i]))
            {
                i++;
                continue;
            }

            units += written[i] >= FirstWideCharacter ? 2 : 1;
            // The long factor keeps a very large limit from overflowing when it is doubled.
            if (characterLimit > 0 && units > 2L * characterLimit)
                break;

            kept.Append(written[i]);
        }

        return kept.ToString();
    }

    private IEnumerator CreateNative(bool focused)
    {
        yield return Wait.EndOfFrame;
        // Tested after the wait, because two requests in one frame both get this far and the
        // second must not build another box.
        if (editBox != null || inputField.TextLabel is not { } label)
            yield break;

        editBox = JavaBridge.Construct(JavaClass);
        editBox.Call("Init", boxName, inputField.Lines != LineMode.Single);
        UpdatePlacement();
        SendStyle(editBox, label);
        editBox.Call("SetText", inputField.Text);
        ShowText(false);
        if (focused)
            TakeFocus();
    }

    private void SendStyle(JavaHandle box, Label label)
    {
        var camera = label.Canvas?.EventCamera;
        // Measures on screen a vector as long as the font size along the label's own x direction,
        // then sends it as a fraction of the width: 54 pixels on a screen of 1080 give 0.05.
        var fontEnd = RectGeometry.WorldToScreen(camera, label.Transform.TransformDirection(new Vector3(label.Size, 0, 0)));
        box.Call("SetFontSize", Vector2.Distance(RectGeometry.WorldToScreen(camera, Vector3.Zero), fontEnd) / Screen.Width);
        box.Call("SetFontColor", label.Color.R, label.Color.G, label.Color.B, label.Color.A);
        if (inputField.Placeholder is Label hint)
            box.Call("SetPlaceholder", hint.Text, hint.Color.R, hint.Color.G, hint.Color.B, hint.Color.A);
        box.Call("SetTextAlignment", (int)label.Alignment);
        box.Call("SetInputType", (int)inputField.Typing);
        box.Call("SetKeyboardType", (int)inputField.Keyboard);
        box.Call("SetReturnButtonType", (int)returnButtonType);
        box.Call("SetAutocapitalizationType", (int)autocapitalizeType);
        box.Call("SetCharacterLimit", characterLimit);
    }

    private void TakeFocus()
    {
        NativeEditBoxGlobalListener.currentInputField = inputField;
        editBox?.Call("SetFocus", true);
    }

    private void ShowText(bool shown)
    {
        inputField.TextLabel?.Enabled = shown;
        // The placeholder returns with the canvas text just when the field is empty, or the two
        // would overlap.
        inputField.Placeholder?.Enabled = shown && inputField.Text.Length == 0;
        inputField.Enabled = shown;
    }

    /// <summary>The native box moves its caret while the keyboard comes up, so one request is not enough.</summary>
    private IEnumerator SelectAll()
    {
        for (int frame = 0; frame < SelectAllFrames; frame++)
        {
            SelectRange(0, inputField.Text.Length);
            SelectRange(0, inputField.Text.Length);
            yield return null;
        }
    }

    private void SchedulePlacement()
    {
        if (editBox != null && IsActiveAndEnabled)
            coUpdatePlacement ??= StartRoutine(UpdatePlacementLater());
    }

    private IEnumerator UpdatePlacementLater()
    {
        // Waits until the frame's layout is done, and clears the handle first so that later moves
        // can schedule again.
        yield return Wait.EndOfFrame;
        coUpdatePlacement = null;
        UpdatePlacement();
    }

    private void UpdatePlacement()
    {
        if (inputField.TextLabel is not { } label)
            return;

        var box = ScreenBounds.Of(label.Rect, label.Canvas?.EventCamera);
        // Screen y counts up from the bottom and the native side down from the top, so the edges
        // swap: y from 500 to 600 on a height of 2000 gives top 0.7 and bottom 0.75.
        SetPlacement(box.X / Screen.Width, 1 - box.YMax / Screen.Height, box.XMax / Screen.Width, 1 - box.Y / Screen.Height);
    }
}
