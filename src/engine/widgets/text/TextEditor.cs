using System.Globalization;

namespace Pelloran.Engine;

/// <summary>
/// A text with a caret and a selection. Neither ever stands inside what a reader takes for one character.
/// </summary>
internal sealed class TextEditor
{
    // The end of the selection that stays while the caret moves.
    private int _origin;

    public string Text
    {
        get;
        set => (field, Caret, _origin) = (value, value.Length, value.Length);
    } = "";

    public int Caret { get; private set; }
    public int SelectionStart => Math.Min(_origin, Caret);
    public int SelectionEnd => Math.Max(_origin, Caret);
    public string Selection => Text[SelectionStart..SelectionEnd];

    public void MoveTo(int index, bool selects)
    {
        Caret = BoundaryAtOrBefore(Text, index);
        if (!selects)
            _origin = Caret;
    }

    public void MoveBack(bool selects) => MoveTo(selects || _origin == Caret ? Caret - 1 : SelectionStart, selects);

    public void MoveOn(bool selects) => MoveTo(
        selects || _origin == Caret ? Caret + StringInfo.GetNextTextElementLength(Text, Caret) : SelectionEnd, selects);

    public void SelectAll() => (_origin, Caret) = (0, Text.Length);

    /// <summary>Puts as much of a text as fits in the place of the selection.</summary>
    /// <param name="maxLength">0 for no limit.</param>
    public void Insert(string text, int maxLength = 0)
    {
        var (before, after) = (Text[..SelectionStart], Text[SelectionEnd..]);
        if (maxLength > 0)
            text = text[..BoundaryAtOrBefore(text, maxLength - before.Length - after.Length)];
        Text = before + text + after;
        Caret = _origin = before.Length + text.Length;
    }

    /// <summary>Removes the selection, or else the character on one side of the caret.</summary>
    public void Erase(bool backwards)
    {
        if (_origin == Caret && backwards)
            MoveBack(selects: true);
        else if (_origin == Caret)
            MoveOn(selects: true);
        Insert("");
    }

    private static int BoundaryAtOrBefore(string text, int index)
    {
        var boundary = 0;
        while (boundary < text.Length
            && boundary + StringInfo.GetNextTextElementLength(text, boundary) is var next
            && next <= index)
        {
            boundary = next;
        }

        return boundary;
    }
}
