/*
 * Edits a text in a TextEditor and shows it through a label. Being selected starts the editing;
 * keyboard events then go to typing, composing, shortcuts or keys, and end in AfterEdit, which
 * refreshes the label and raises Changed if the text differs. Text still being composed is kept
 * apart from the editor and only inserted into what is shown, so indices into the label match the
 * editor's only while nothing is being composed. Drawing updates the scroll that pointer positions
 * are later corrected by.
 */
namespace Pelloran.Engine;

/// <summary>
/// A text that the player edits while the field is selected. Tab goes to the next field of the canvas.
/// </summary>
public class InputField : Control, IHearsKeyboard, IHearsDrag, IHearsSubmit, IHearsCancel
{
    private const char Bullet = '•';
    private const float CaretWidth = 2;
    private const float BlinkPeriod = 1;

    private readonly TextEditor _editor = new();
    private string _composing = "";
    /// <summary>
    /// Added to the label's local coordinates when drawing; a negative X moves the text left.
    /// </summary>
    private Vector2 _scroll;
    /// <summary>
    /// Reset by edits and pointer moves, so that the caret is visible right after them.
    /// </summary>
    private float _blinkStart;

    /// <summary>Raised by every change of <see cref="Text"/>, the player's or the code's.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised by Enter in a field of one line, which stays selected.</summary>
    public event Action<string>? Submitted;

    [Stored]
    public string Text
    {
        get => _editor.Text;
        set
        {
            // Taken before the editor changes, since AfterEdit compares with it. Null counts as
            // empty, and an equal text raises nothing.
            var before = Text;
            if (before == (value ??= ""))
                return;
            _editor.Text = value;
            AfterEdit(before);
        }
    }

    /// <summary>Shows bullets, and keeps the text off the clipboard.</summary>
    [Stored]
    public bool IsPassword
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    [Stored]
    public bool Multiline { get; set; }

    /// <summary>How long the player can make the text; 0 for no limit.</summary>
    [Stored]
    public int MaxLength { get; set; }

    [Stored]
    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 1, 0.45f);

    /// <summary>Shows the text; the child "Text" unless set.</summary>
    [Stored]
    public Label? Label { get => field ??= Part<Label>("Text"); set; }

    /// <summary>Shown while the field is empty; the child "Placeholder" unless set.</summary>
    [Stored]
    public Drawable? Placeholder { get => field ??= Part<Drawable>("Placeholder"); set; }

    public bool IsEditing { get; private set; }

    /// <summary>
    /// The caret's index in the shown text: at 3 with two composed characters it is 5.
    /// </summary>
    private int ShownCaret => _editor.Caret + _composing.Length;

    public override void OnSelect(WidgetEvent happened)
    {
        if (!IsUsable || Label is null)
            return;
        (IsEditing, _blinkStart) = (true, GameTime.UnscaledTime);
        // With everything selected, the first typing replaces the old text.
        _editor.SelectAll();
        Game.Current.Device.StartTextEntry(RectTransform.WorldBounds);
    }

    public override void OnDeselect(WidgetEvent happened) => StopEditing();

    public override void OnPointerDown(PointerEvent pointer)
    {
        // A field that was selected while it could not be used is not editing yet; a press starts
        // it.
        if (!IsEditing && IsSelected)
            OnSelect(pointer);
        PointAt(pointer, selects: Input.IsHeld(Key.Shift));
    }

    public void OnDrag(PointerEvent pointer) => PointAt(pointer, selects: true);

    public void OnSubmit(WidgetEvent happened)
    {
        if (IsUsable)
            Submitted?.Invoke(Text);
    }

    public void OnCancel(WidgetEvent happened) => EventSystem.Current?.Select(null);

    bool IHearsKeyboard.OnKeyboard(InputEvent happened)
    {
        // False leaves the event unused by this field.
        if (!IsEditing || !IsUsable)
            return false;

        var before = Text;
        // Keys pressed during a composition change nothing here but still count as used.
        var isUsed = true;
        if (happened is InputEvent.TextTyped(var typed))
            Type(typed);
        else if (happened is InputEvent.TextComposing(var composing))
            Compose(composing);
        else if (happened is InputEvent.KeyDown press && _composing == "")
            isUsed = press.Control ? TakeShortcut(press.Key) : TakeKey(press.Key, press.Shift);
        AfterEdit(before);
        return isUsed;
    }

    /// <summary>Draws the label's text scrolled to the caret, with the selection behind it.</summary>
    internal void DrawEditing(Painter painter, in Matrix3x2 labelToWorld, Color color)
    {
        var block = Label!.Arrange();
        // Updates the scroll, so it must come before the matrix that uses it.
        var caret = ScrollToCaret();
        var toWorld = Matrix3x2.CreateTranslation(_scroll) * labelToWorld;
        // During a composition the highlight marks the composed characters instead of a selection.
        var (start, end) =
            _composing == "" ? (_editor.SelectionStart, _editor.SelectionEnd) : (_editor.Caret, ShownCaret);

        // The clip takes the unscrolled matrix: the window stays put while the text moves beneath
        // it.
        painter.BeginClip(Label.RectTransform.Rect, labelToWorld);
        block.Highlight(painter, toWorld, start, end, SelectionColor with { A = SelectionColor.A * color.A });
        block.Draw(painter, toWorld, color, tagTint: null);
        // Visible for the first half of each period, hidden for the second.
        if ((GameTime.UnscaledTime - _blinkStart) % BlinkPeriod < BlinkPeriod / 2)
            painter.DrawBox(caret, radius: 0, toWorld, color);
        painter.Canvas.Restore();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (Label is not { } label)
            throw new InvalidOperationException($"\"{Name}\" has no label to show its text in.");
        (label.Field, label.Rich, label.Wrap) = (this, false, Multiline);
        // Show does nothing until the field runs, so whatever was set before reaches the label
        // here.
        Show();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        StopEditing();
    }

    private void StopEditing()
    {
        // Disabling can come here twice, through the deselection and directly; only the first call
        // ends the text entry. An unfinished composition is dropped, not typed.
        if (!IsEditing)
            return;
        (IsEditing, _composing, _scroll) = (false, "", Vector2.Zero);
        Game.Current.Device.StopTextEntry();
        Show();
    }

    private void PointAt(PointerEvent pointer, bool selects)
    {
        if (!IsEditing || _composing != "")
            return;
        // Subtracting the scroll undoes the shift of the drawing: with a scroll of -40, a pointer
        // at 10 points at 50 in the text.
        _editor.MoveTo(
            Label!.Arrange().IndexAt(Label.RectTransform.ScreenToLocal(pointer.Position) - _scroll), selects);
        _blinkStart = GameTime.UnscaledTime;
    }

    private void Type(string text)
    {
        _composing = "";
        // In a field of one line, pasted "a\r\nb" becomes "a b". Other control characters, such as
        // tabs, are dropped below.
        var lines = text.ReplaceLineEndings(Multiline ? "\n" : " ");
        _editor.Insert(
            string.Concat(lines.Where(character => character == '\n' || !char.IsControl(character))), MaxLength);
    }

    private void Compose(string text)
    {
        // A composition takes the place of the selection, as typing does. An empty one leaves the
        // selection alone.
        if (text != "")
            _editor.Insert("");
        _composing = text;
    }

    private bool TakeShortcut(Key key)
    {
        var device = Game.Current.Device;
        // Copies before a cut erases the selection; an empty selection leaves the clipboard as it
        // is.
        if (key is Key.C or Key.X && !IsPassword && _editor.Selection != "")
            device.Clipboard = _editor.Selection;

        if (key == Key.A)
            _editor.SelectAll();
        else if (key == Key.X && !IsPassword)
            _editor.Insert("");
        else if (key == Key.V && device.Clipboard is { Length: > 0 } pasted)
            Type(pasted);
        // Copy and cut count as used even where a password keeps them from acting.
        return key is Key.A or Key.C or Key.X or Key.V;
    }

    private bool TakeKey(Key key, bool shift)
    {
        switch (key)
        {
            case Key.Left:
                _editor.MoveBack(shift);
                return true;
            case Key.Right:
                _editor.MoveOn(shift);
                return true;
            case Key.Up or Key.Down:
                MoveByLines(key == Key.Up ? 1 : -1, shift);
                return true;
            case Key.Home or Key.End:
                _editor.MoveTo(key == Key.Home ? 0 : Text.Length, shift);
                return true;
            case Key.Backspace or Key.Delete:
                _editor.Erase(backwards: key == Key.Backspace);
                return true;
            // In a field of one line, Enter falls to the default and stays unused.
            case Key.Enter when Multiline:
                Type("\n");
                return true;
            case Key.Tab:
                SelectNeighbour(shift ? -1 : 1);
                return true;
            default:
                return false;
        }
    }

    private void MoveByLines(int up, bool selects)
    {
        var block = Label!.Arrange();
        var caret = block.CaretAt(_editor.Caret);
        // Aims one caret height above or below the caret's centre, with Y growing upwards, and
        // takes the nearest index the block gives.
        _editor.MoveTo(block.IndexAt(caret.Center + new Vector2(0, up * caret.Height)), selects);
    }

    // A field that is covered or faded out would swallow the typing unseen.
    private void SelectNeighbour(int step)
    {
        // Keeps this field even when it is out of reach, so that its index can be found.
        var fields = Transform.Root.SceneObject.FindAllBelow<InputField>()
            .FindAll(other => other == this || IsInReach(other));
        // Wraps around at both ends: of three fields, going back from index 0 gives (0 - 1 + 3) %
        // 3 = 2.
        fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count].Select();

        static bool IsInReach(InputField other) =>
            other.IsUsable
                && Canvas.HitAt(other.RectTransform.WorldBounds.Center)?.Transform.IsWithin(other.Transform) == true;
    }

    private Rect ScrollToCaret()
    {
        var (area, caret) =
            (Label!.RectTransform.Rect, Label.Arrange().CaretAt(ShownCaret) with { Width = CaretWidth });
        // The end of the text limits the scroll: with the area ending at 100 and the text at 160,
        // X may go down to -60. When the text shrinks to 120, X is raised to -20.
        var end = Label.Arrange().CaretAt(int.MaxValue) with { Width = CaretWidth };

        // No further than it takes to see the end, and then as far as it takes to see the caret.
        _scroll = new Vector2(
            Math.Max(_scroll.X, Multiline ? 0 : Math.Min(0, area.Max.X - end.Max.X)),
            Math.Min(_scroll.Y, Math.Max(0, area.Y - end.Y)));
        // Moves only if the caret would be outside: one ending at 130 in an area ending at 100
        // needs an X of -30 or less.
        _scroll = Vector2.Min(Vector2.Max(_scroll, area.Min - caret.Min), area.Max - caret.Max);
        if (!Multiline)
            _scroll.Y = 0;
        return caret;
    }

    private void AfterEdit(string before)
    {
        _blinkStart = GameTime.UnscaledTime;
        // Comes before the event, so that listeners find the label up to date.
        Show();
        if (Text != before)
            Changed?.Invoke(Text);
    }

    private void Show()
    {
        if (!IsRunning)
            return;
        var shown = Text.Insert(_editor.Caret, _composing);
        // One bullet for each character keeps caret and pointer indices valid for the real text.
        Label?.Text = IsPassword ? new string(Bullet, shown.Length) : shown;
        // Goes by the shown text, so a composition hides the placeholder while Text is still
        // empty.
        Placeholder?.Enabled = shown == "";
    }
}
