/*
 * Edits a copy of the box's text and draws the caret, selection and composition marks over its
 * label. The box calls Apply for each keystroke and copies Edited back itself, then calls Draw,
 * which shows the text through the box and measures the marks with the shared TextWindow. Draw
 * also blinks the caret and tells the input method where it is. Dispose removes the marks and must
 * end each session.
 */
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>One spell of editing in a <see cref="TextBox"/>: what the keys do, and the caret and selection that show it.</summary>
internal sealed class TextSession : IDisposable
{
    private const float BlinkSeconds = 1.06f;
    private const float StrokeWidth = 2;

    private readonly TextBox box;
    private readonly TextWindow window;
    private readonly CaretGraphic marks;
    private readonly string textBefore;
    private (string Text, int Caret, int Anchor, string Composition) drawn;
    private float lastActivity;
    private bool caretIsLit;
    private Rect caretBox;
    private Rect placedAt;

    public TextSession(TextBox box, Label label, TextWindow window)
    {
        (this.box, this.window, textBefore) = (box, window, box.Text);
        Edited.Reset(box.Text);
        var rect = AnchoredRect.Create("Caret", label.Rect);
        // With the label's pivot and size, boxes measured in the label's space can be drawn here
        // unchanged.
        rect.Pivot = label.Rect.Pivot;
        rect.FillParent();
        marks = rect.SceneObject.AddComponent<CaretGraphic>();
    }

    public EditedText Edited { get; } = new();

    private static string Composition => TextEntry.Composition;

    /// <summary>
    /// Text goes in even during a composition, while other keys are then ignored, as they belong to
    /// the input method. A key without a destination is tried as a command.
    /// </summary>
    public void Apply(Keystroke stroke)
    {
        bool shift = stroke.Modifiers.HasFlag(KeyModifiers.Shift);
        bool shortcut = stroke.Modifiers.HasFlag(KeyModifiers.Shortcut);
        if (stroke.Text != null)
            Enter(stroke.Text);
        else if (Composition.Length > 0)
            return;
        else if (Destination(stroke.Key, shift, shortcut) is { } index)
            Edited.MoveTo(index, selecting: shift);
        else
            RunCommand(stroke.Key, shift, shortcut);
    }

    public void Draw(bool force)
    {
        // The text in drawn starts as null, so the first call always enters here and sets caretBox
        // before it is used.
        if (force || drawn != (Edited.Text, Edited.Caret, Edited.Anchor, Composition))
        {
            (drawn, lastActivity) = ((Edited.Text, Edited.Caret, Edited.Anchor, Composition), Time.UnscaledElapsed);
            // A composition replaces the selection only on screen: "abcd" with "bc" selected and
            // "xy" composed shows "axyd" with the caret at 3, while Edited is untouched.
            string text = Composition.Length == 0
                ? Edited.Text
                : Edited.Text[..Edited.Start] + Composition + Edited.Text[Edited.End..];
            int caret = Composition.Length == 0 ? Edited.Caret : Edited.Start + Composition.Length;
            box.ShowText(text, caret);
            caretBox = window.BoxesOf(caret, caret).First() with { Width = StrokeWidth };
            DrawMarks(lit: true);
        }

        // Lit for the first 0.53 of each 1.06 seconds since the last change, so the caret stays
        // visible during steady typing.
        bool lit = (Time.UnscaledElapsed - lastActivity) % BlinkSeconds < BlinkSeconds / 2;
        if (lit != caretIsLit)
            DrawMarks(lit);
        PlaceInputMethod();
    }

    public void Dispose()
    {
        marks.Enabled = false;
        Objects.Destroy(marks.SceneObject);
    }

    /// <summary>
    /// With a selection, Left and Right without Shift only collapse it to that end. They take no
    /// word steps in a password, as that would show where its spaces are.
    /// </summary>
    private int? Destination(Key key, bool shift, bool shortcut) => key switch
    {
        Key.Left or Key.Right when !shift && Edited.Start < Edited.End => key == Key.Left ? Edited.Start : Edited.End,
        Key.Left or Key.Right => Edited.Beside(forward: key == Key.Right, byWord: shortcut && !box.IsMasked),
        Key.Up or Key.Down => window.IndexBelow(Edited.Caret, key == Key.Up ? -1 : 1),
        Key.Home => shortcut ? 0 : Edited.LineStart,
        Key.End => shortcut ? Edited.Text.Length : Edited.LineEnd,
        _ => null,
    };

    private void RunCommand(Key key, bool shift, bool shortcut)
    {
        switch (key)
        {
            case Key.A when shortcut:
                Edited.Select(0, Edited.Text.Length);
                break;
            case Key.C or Key.X when shortcut && !box.IsMasked && Edited.Start < Edited.End:
                Clipboard.Text = Edited.Selected;
                // Cutting from a read-only box still copies.
                if (key == Key.X && !box.ReadOnly)
                    Edited.DeleteSelection();
                break;
            case Key.V when shortcut:
                Enter(Clipboard.Text);
                break;
            case Key.Backspace or Key.Delete when !box.ReadOnly:
                // With nothing selected, the neighbour is selected first: Backspace at 2 in "ab"
                // selects 1 to 2 and leaves "a".
                if (Edited.Start == Edited.End)
                    Edited.MoveTo(Edited.Beside(forward: key == Key.Delete, byWord: shortcut), selecting: true);
                Edited.DeleteSelection();
                break;
            // Tested before the plain Enter case, which submits in whatever modes are left.
            case Key.Enter or Key.PadEnter when box.Lines == LineMode.Multiline || (shift && box.Lines == LineMode.MultilineSubmit):
                Enter("\n");
                break;
            case Key.Enter or Key.PadEnter:
                box.Submit();
                break;
            case Key.Escape:
                // Restored while the session is still open, so that Edited is reset too and
                // EditEnded carries the old text.
                box.Text = textBefore;
                box.EndEditing();
                break;
        }
    }

    private void Enter(string text)
    {
        // Typing, pasting and line breaks all pass here, so one check covers them.
        if (!box.ReadOnly)
            box.InsertAllowed(Edited, text);
    }

    private void DrawMarks(bool lit)
    {
        caretIsLit = lit;
        marks.Boxes.Clear();
        if (Composition.Length > 0)
        {
            foreach (var part in window.BoxesOf(Edited.Start, Edited.Start + Composition.Length))
                marks.Boxes.Add((part with { Height = StrokeWidth / 2 }, box.TextLabel!.Color));
        }
        else if (Edited.Start < Edited.End)
        {
            marks.Boxes.AddRange(window.BoxesOf(Edited.Start, Edited.End).Select(part => (part, box.SelectionColor)));
        }

        if (lit && !box.ReadOnly)
            marks.Boxes.Add((caretBox, box.CaretColor ?? box.TextLabel!.Color));
        // Boxes is a plain list, so the graphic has to be told that it changed.
        marks.MarkMeshDirty();
    }

    private void PlaceInputMethod()
    {
        Vector2 ToScreen(Vector2 local) =>
            RectGeometry.WorldToScreen(box.Canvas?.EventCamera, marks.Rect.TransformPoint(local.WithZ()));

        // Worked out at every draw, since the box can move on screen while its text stays the
        // same; only a changed area is passed on.
        var area = new Rect(ToScreen(caretBox.Min), ToScreen(caretBox.Max) - ToScreen(caretBox.Min));
        if (area != placedAt)
            TextEntry.Place(placedAt = area);
    }
}
