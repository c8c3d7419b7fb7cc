namespace Corvane.Host.Text;

/// <summary>Decides where lines end: after spaces and hyphens, and between Chinese characters, but not before their punctuation.</summary>
internal static class LineBreaker
{
    public const int NoBreakSpace = 0xA0;

    /// <summary>Keeps a text from wrapping in a rectangle that was sized to it.</summary>
    public const float Slack = 0.05f;

    private const string NeverFirst = "，。、；：？！）》」』】〕〉”’…—～％,.;:?!)]}%";
    private const string NeverLast = "（《「『【〔〈“‘([{";

    /// <summary>Control characters, zero-width marks and variation selectors.</summary>
    public static bool IsUnseen(int codePoint) => codePoint is (< ' ' and not '\t') or (>= 0x7F and < NoBreakSpace)
        or (>= 0x200B and <= 0x200F) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF;

    /// <summary>The scripts whose characters each fill a square and are written without spaces, and emoji.</summary>
    public static bool IsWide(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or >= 0x1F000;

    /// <summary>The index after the last cell of the line that begins at <paramref name="start"/>.</summary>
    public static int EndOfLine(ReadOnlySpan<TextCell> cells, int start, float width)
    {
        float pen = 0;
        int lastChance = start;
        int previous = -1;
        for (int i = start; i < cells.Length; i++)
        {
            ref readonly var cell = ref cells[i];
            if (cell.Kind == CellKind.LineEnd)
                return i + 1;
            if (cell.Kind == CellKind.Unseen)
                continue;

            // Spaces hang over the edge, and a line takes at least one thing however wide.
            if (previous >= 0 && !IsSpace(cell))
            {
                if (MayBreakBetween(cells[previous], cell))
                    lastChance = i;
                if (pen + cell.Advance > width + Slack)
                    return lastChance > start ? lastChance : i;
            }

            pen += cell.Advance;
            previous = i;
        }

        return cells.Length;
    }

    /// <summary>A blank at which a line may break.</summary>
    public static bool IsSpace(in TextCell cell) => cell is { Kind: CellKind.Blank, CodePoint: not NoBreakSpace };

    private static bool MayBreakBetween(in TextCell before, in TextCell after)
    {
        if (IsSpace(before))
            return true;
        if (before.CodePoint == NoBreakSpace || after.CodePoint == NoBreakSpace)
            return false;

        bool isBoundary = before.CodePoint == '-' || StandsAlone(before) || StandsAlone(after);
        return isBoundary && !IsOneOf(NeverFirst, after.CodePoint) && !IsOneOf(NeverLast, before.CodePoint);
    }

    private static bool StandsAlone(in TextCell cell) => cell.Kind == CellKind.Box || IsWide(cell.CodePoint);

    private static bool IsOneOf(string characters, int codePoint) => codePoint <= char.MaxValue && characters.Contains((char)codePoint);
}
