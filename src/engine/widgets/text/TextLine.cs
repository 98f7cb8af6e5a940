namespace Pelloran.Engine;

/// <summary>
/// The letters from <paramref name="Start"/> up to <paramref name="End"/>; the width leaves out trailing spaces.
/// </summary>
internal readonly record struct TextLine(int Start, int End, float Width);
