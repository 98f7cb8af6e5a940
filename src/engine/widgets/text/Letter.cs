namespace Pelloran.Engine;

/// <summary>One character to be shown; <paramref name="Index"/> is its place in the text.</summary>
internal readonly record struct Letter(int Character, int Index, Glyph Glyph, Color? Color);
