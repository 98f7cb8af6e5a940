using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>A character's picture in one font, and how far it moves the pen at a font size of 1.</summary>
internal readonly record struct Glyph(SKFont Font, ushort Id, float Advance);
