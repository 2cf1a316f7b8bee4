/*
 * Holds the text, caret and selection behind an input field, which forwards typed strings and keys
 * here and reads the result back to draw it. Every caret change goes through MoveTo, and typing,
 * pasting, cutting and deleting all go through Insert, which replaces the span between anchor and
 * caret. Indexes count UTF-16 units, while steps and cuts follow text elements.
 */
using System.Globalization;

namespace Quorvane.Engine;

/// <summary>One line of text with a caret and a selection. The caret never stands inside a character.</summary>
internal sealed class LineEditor
{
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to the caret when
    /// nothing is selected.
    /// </summary>
    private int anchor;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The most UTF-16 units that typing may bring the text to; 0 for no limit.</summary>
    public int Limit { get; set; }

    public int SelectionStart => Math.Min(anchor, Caret);

    public int SelectionEnd => Math.Max(anchor, Caret);

    public bool HasSelection => anchor != Caret;

    public void Reset(string text)
    {
        // Set before MoveTo, which clamps against the new length. Limit is not applied here.
        Text = text;
        MoveTo(text.Length);
    }

    public void MoveTo(int index, bool select = false)
    {
        // Only the range is enforced, so callers must pass an index on a character boundary.
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!select)
            anchor = Caret;
    }

    /// <summary>Replaces the selection with as many whole characters of <paramref name="typed"/> as fit.</summary>
    public void Insert(string typed)
    {
        var rest = Text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var accepted = string.Concat(typed.ReplaceLineEndings(" ").Where(unit => !char.IsControl(unit)));
        // With a limit of 10 and 8 units kept, "abcd" has room for 2: the last element start below
        // 3 is 2, leaving "ab". A surrogate pair with room for 1 is dropped whole.
        if (Limit > 0 && rest.Length + accepted.Length > Limit)
            accepted = accepted[..BoundaryBefore(accepted, Limit - rest.Length + 1)];
        var start = SelectionStart;
        Text = rest.Insert(start, accepted);
        MoveTo(start + accepted.Length);
    }

    public void Press(Key key, KeyModifiers modifiers)
    {
        if (modifiers.HasFlag(KeyModifiers.Control) && RunShortcut(key))
            return;
        var select = modifiers.HasFlag(KeyModifiers.Shift);
        var collapses = HasSelection && !select;
        switch (key)
        {
            case Key.Left:
                MoveTo(collapses ? SelectionStart : Previous, select);
                break;
            case Key.Right:
                MoveTo(collapses ? SelectionEnd : Following, select);
                break;
            case Key.Home or Key.End:
                MoveTo(key == Key.Home ? 0 : Text.Length, select);
                break;
            case Key.Backspace or Key.Delete:
                // Selecting the neighbouring character lets Insert remove it; at either end of the
                // text the selection stays empty and nothing changes.
                if (!HasSelection)
                    MoveTo(key == Key.Backspace ? Previous : Following, select: true);
                Insert("");
                break;
        }
    }

    private int Previous => BoundaryBefore(Text, Caret);

    private int Following => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    private bool RunShortcut(Key key)
    {
        switch (key)
        {
            case Key.A:
                MoveTo(0);
                MoveTo(Text.Length, select: true);
                return true;
            case Key.C or Key.X when HasSelection:
                Keyboard.WriteClipboard(Text[SelectionStart..SelectionEnd]);
                if (key == Key.X)
                    Insert("");
                return true;
            case Key.V:
                Insert(Keyboard.ReadClipboard());
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Yields 0 when no element starts before the index, so stepping left from the start stays
    /// there.
    /// </summary>
    private static int BoundaryBefore(string text, int index) =>
        StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start < index);
}
