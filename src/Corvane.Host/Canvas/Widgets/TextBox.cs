/*
 * Keeps a filtered, length-limited text and, while focused, hands keystrokes and pointer positions
 * to a TextSession that edits its own copy. EveryFrame applies the keystrokes one by one and
 * copies the result back; code writes through Text or SetSilently, which reset the session's copy.
 * Text added either way passes InsertAllowed, where filter and limit act. A session needs the
 * focus, a label and a responding widget, and closes in EndSession. Refresh redraws through the
 * session while there is one, and directly otherwise.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>A text that the user edits in place while it has the focus. Its label shows as much as fits, and no markup.</summary>
public class TextBox : Widget, IDragTarget
{
    private const char Mask = '•';

    private readonly TextWindow window = new();
    [Stored] private string text = "";
    private TextSession? session;
    /// <summary>
    /// What the label was last drawn for; a difference in any part makes Refresh redraw an
    /// unchanged text.
    /// </summary>
    private (Rect Room, float Scale, int Size, bool Masked, LineMode Lines) shownFor;

    [Stored] public Label? TextLabel { get => field.Exists() ? field : null; set; }

    /// <summary>Shows while the text is empty.</summary>
    [Stored] public CanvasGraphic? Placeholder { get => field.Exists() ? field : null; set; }

    /// <summary>The user can still select and copy.</summary>
    [Stored] public bool ReadOnly { get; set; }

    /// <summary>In UTF-16 units; 0 is no limit.</summary>
    [Stored] public int CharacterLimit { get; set; }

    [Stored] public LineMode Lines { get; set; }

    [Stored] public TypingMode Typing { get; set; }

    [Stored] public KeyboardKind Keyboard { get; set; }

    [Stored] public TextFilter Filter { get; set; }

    /// <summary>By default, the colour of the text.</summary>
    [Stored] public Color? CaretColor { get; set; }

    [Stored] public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1, 0.4f);

    /// <summary>Raised by every change, whether the user or code made it.</summary>
    [Stored] public StoredEvent<string> TextChanged { get; set => field = value ?? new(); } = new();

    /// <summary>Raised by Enter, after <see cref="EditEnded"/>.</summary>
    [Stored] public StoredEvent<string> Submitted { get; set => field = value ?? new(); } = new();

    /// <summary>Raised however the editing ends.</summary>
    [Stored] public StoredEvent<string> EditEnded { get; set => field = value ?? new(); } = new();

    /// <summary>What is written to it goes through the filter and the limit, like typing.</summary>
    [AllowNull]
    public string Text
    {
        get => text;
        set
        {
            string before = text;
            SetSilently(value);
            if (text != before)
                TextChanged.Raise(text);
        }
    }

    public bool IsEditing => session != null;

    /// <summary>A password shows as dots, and cannot be copied.</summary>
    public bool IsMasked => Typing == TypingMode.Password;

    public int Caret => session?.Edited.Caret ?? text.Length;

    public string SelectedText => session?.Edited.Selected ?? "";

    private TextEntryKind EntryKind => Keyboard switch
    {
        _ when IsMasked => TextEntryKind.Password,
        KeyboardKind.Digits or KeyboardKind.Phone or KeyboardKind.NumbersAndPunctuation => TextEntryKind.Number,
        KeyboardKind.Email => TextEntryKind.Email,
        _ => TextEntryKind.Text,
    };

    public void SetSilently(string? newText)
    {
        // An empty EditedText makes InsertAllowed judge the new text as a whole: with a limit of
        // 5, "abcdefg" becomes "abcde". Null counts as empty.
        var allowed = new EditedText();
        InsertAllowed(allowed, newText ?? "");
        if (!Changed(ref text, allowed.Text))
            return;

        // Also puts the caret at the end and drops the selection, since old indices may not fit
        // the new text.
        session?.Edited.Reset(text);
        Refresh(force: true);
    }

    public void BeginEditing()
    {
        Focus.Current = SceneObject;
        // Does nothing if gaining the focus has already started a session; it matters when the box
        // held the focus without editing.
        StartSession();
    }

    public void EndEditing() => Focus.Release(SceneObject);

    /// <summary>Selects between two indices while it is being edited; the caret goes to the second.</summary>
    public void Select(int from, int to) => session?.Edited.Select(from, to);

    public override void WhenFocused() => StartSession();

    public override void WhenUnfocused() => EndSession();

    public override void WhenPressed(PointerEvent pointer)
    {
        base.WhenPressed(pointer);
        if (pointer.IsPrimary)
            StartSession();
        PlaceCaret(pointer, selecting: Input.Keyboard.Modifiers.HasFlag(KeyModifiers.Shift));
        // A double click on a password falls through to the next branch and selects everything, so
        // that it does not show where words end.
        if (pointer.ClickCount == 2 && !IsMasked)
            session?.Edited.SelectWord();
        else if (pointer.ClickCount >= 2)
            Select(0, text.Length);
    }

    public virtual void WhenDragged(PointerEvent pointer) => PlaceCaret(pointer, selecting: true);

    internal void Submit()
    {
        EndEditing();
        Submitted.Raise(text);
    }

    /// <summary>Types a text over the selection, leaving out what the box does not take.</summary>
    internal void InsertAllowed(EditedText target, string typed)
    {
        // Room is counted without the selection, which is to be replaced: with a limit of 5 and
        // "bc" selected in "abcd", 5 - 1 - 1 leaves 3 units.
        string before = target.Text[..target.Start], after = target.Text[target.End..];
        int room = CharacterLimit > 0 ? CharacterLimit - before.Length - after.Length : int.MaxValue;
        var taken = new StringBuilder();
        foreach (var letter in typed.EnumerateRunes())
        {
            // Stopping here, not skipping, keeps a later, shorter letter from slipping in;
            // counting whole runes keeps surrogate pairs together.
            if (taken.Length + letter.Utf16SequenceLength > room)
                break;

            // A refused letter is only skipped. The filter sees the whole text as it would become,
            // so "1-2" typed into an empty Integer box gives "12": "1-" is refused, "12" is not.
            bool prints = !Rune.IsControl(letter) || (letter.Value == '\n' && Lines != LineMode.Single);
            if (prints && (Filter == TextFilter.Any || Filter.Allows($"{before}{taken}{letter}{after}")))
                taken.Append(letter.ToString());
        }

        // With nothing taken, the selection stays instead of being deleted.
        if (taken.Length > 0)
            target.Insert(taken.ToString());
    }

    /// <summary>
    /// The shown text can include a composition, which therefore hides the placeholder too. A
    /// password gets one dot for each UTF-16 unit, so indices on screen match those in the real
    /// text.
    /// </summary>
    internal void ShowText(string shown, int caret)
    {
        Placeholder?.Enabled = shown.Length == 0;
        if (TextLabel != null)
            window.Show(TextLabel, IsMasked ? new string(Mask, shown.Length) : shown, caret, Lines != LineMode.Single);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        CanvasLoop.AfterLayout += RefreshIfNeeded;
        Refresh(force: true);
    }

    protected override void EveryFrame()
    {
        if (IsEditing && (!Responds || TextLabel == null))
            EndEditing();

        // The session is looked up again for each keystroke, because Enter, Escape or a
        // TextChanged handler can end it part-way through the list.
        for (int i = 0; i < TextEntry.Keystrokes.Count && session is { } editing; i++)
        {
            editing.Apply(TextEntry.Keystrokes[i]);
            // Copying after each keystroke lets Enter submit letters typed earlier in the same
            // frame. If the keystroke ended the session, its copy no longer counts.
            if (session != editing || !Changed(ref text, editing.Edited.Text))
                continue;

            Refresh(force: false);
            TextChanged.Raise(text);
        }
    }

    protected override void WhenDisabled()
    {
        CanvasLoop.AfterLayout -= RefreshIfNeeded;
        base.WhenDisabled();
        EndSession();
    }

    private void StartSession()
    {
        if (IsEditing || !Responds || TextLabel == null || Focus.Current != SceneObject)
            return;

        session = new TextSession(this, TextLabel, window);
        if (!ReadOnly)
            TextEntry.Start(EntryKind);
    }

    private void EndSession()
    {
        if (session == null)
            return;

        session.Dispose();
        // Cleared before the refresh and the event, so that the label is drawn without a session,
        // handlers find IsEditing false and a nested call returns at once.
        session = null;
        TextEntry.Stop();
        Refresh(force: true);
        EditEnded.Raise(text);
    }

    private void PlaceCaret(PointerEvent pointer, bool selecting)
    {
        // During a composition the label shows letters that the edited text lacks, so an index
        // found on screen would not fit it.
        if (pointer.IsPrimary && TextLabel != null && TextEntry.Composition.Length == 0
            && RectGeometry.ScreenToLocal(TextLabel.Rect, pointer.Position, pointer.PressCamera, out var local))
        {
            session?.Edited.MoveTo(window.IndexAt(local), selecting);
        }
    }

    private void RefreshIfNeeded() => Refresh(force: false);

    private void Refresh(bool force)
    {
        if (!IsLive || TextLabel is not { } label)
            return;

        // The |= operator evaluates Changed even when force is already true, which keeps shownFor
        // current. A session draws every time, for its blinking caret; a plain text only when
        // forced.
        force |= Changed(ref shownFor, (label.Rect.Rect, label.PixelsPerUnit, label.Size, IsMasked, Lines));
        if (session != null)
            session.Draw(force);
        else if (force)
            ShowText(text, caret: 0);
    }
}
