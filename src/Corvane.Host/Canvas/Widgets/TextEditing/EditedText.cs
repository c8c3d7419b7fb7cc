/*
 * Holds a text with two indices, Caret and Anchor, which bound the selection; when they are equal
 * nothing is selected. MoveTo and Select snap the indices they are given to a character boundary,
 * while Beside only computes a target that the caller passes to MoveTo. Insert and DeleteSelection
 * replace the selected range and collapse both indices.
 */
using System.Globalization;

namespace Corvane.Host.Canvas;

/// <summary>A text with a caret and a selection. Neither ever stands inside what the reader sees as one character.</summary>
internal sealed class EditedText
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that the caret is not at.</summary>
    public int Anchor { get; private set; }

    public int Start => Math.Min(Caret, Anchor);

    public int End => Math.Max(Caret, Anchor);

    public string Selected => Text[Start..End];

    /// <summary>
    /// On the first line LastIndexOf gives -1, hence 0; in "ab\ncd" with the caret at 4 it gives 2,
    /// hence 3.
    /// </summary>
    public int LineStart => Text.AsSpan(0, Caret).LastIndexOf('\n') + 1;

    public int LineEnd => Text.IndexOf('\n', Caret) is >= 0 and var end ? end : Text.Length;

    public void Reset(string text) => (Text, Caret, Anchor) = (text, text.Length, text.Length);

    public void MoveTo(int index, bool selecting)
    {
        Caret = BoundaryAtOrBefore(index);
        if (!selecting)
            Anchor = Caret;
    }

    public void Select(int from, int to) => (Anchor, Caret) = (BoundaryAtOrBefore(from), BoundaryAtOrBefore(to));

    public void SelectWord()
    {
        int from = Caret, to = Caret;
        while (from > 0 && char.IsLetterOrDigit(Text[from - 1]))
            from--;
        while (to < Text.Length && char.IsLetterOrDigit(Text[to]))
            to++;
        Select(from, to);
    }

    /// <summary>The index one character, or one word, before or after the caret.</summary>
    public int Beside(bool forward, bool byWord)
    {
        if (!byWord)
            return forward ? Caret + StringInfo.GetNextTextElementLength(Text, Caret) : BoundaryAtOrBefore(Caret - 1);

        // Skips white space, then a word: in "ab  cd" it goes forward from 2 to 6, and back from 6
        // to 4.
        var rest = forward ? Text[Caret..] : Text[..Caret].Reverse();
        int gap = rest.TakeWhile(char.IsWhiteSpace).Count();
        int length = gap + rest.Skip(gap).TakeWhile(letter => !char.IsWhiteSpace(letter)).Count();
        return forward ? Caret + length : Caret - length;
    }

    public void DeleteSelection()
    {
        Text = Text.Remove(Start, End - Start);
        Caret = Anchor = Start;
    }

    public void Insert(string piece)
    {
        // Leaves the caret at the start of the gap, where the piece goes.
        DeleteSelection();
        Text = Text.Insert(Caret, piece);
        Caret = Anchor = Caret + piece.Length;
    }

    private int BoundaryAtOrBefore(int index)
    {
        // Walks from the start by whole text elements: after a first character of two units, index
        // 1 gives 0 and index 2 gives 2. A negative index gives 0, one past the end the text's
        // length.
        int boundary = 0;
        while (boundary < Text.Length && boundary + StringInfo.GetNextTextElementLength(Text, boundary) is var next && next <= index)
            boundary = next;
        return boundary;
    }
}
