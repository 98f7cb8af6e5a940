namespace Pelloran.Engine;

/// <summary>Gets the keys and the typed text while its object is selected, in the order in which they came.</summary>
internal interface IHearsKeyboard
{
    /// <returns>Whether the event is used up, and so neither a move, a submit nor a cancel.</returns>
    bool OnKeyboard(InputEvent happened);
}
