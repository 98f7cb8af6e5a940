namespace Pelloran.Engine;

/// <summary>How letters are set in an area. They shrink to fit it only when there is a least font size.</summary>
internal readonly record struct TextStyle(
    float FontSize, Alignment Alignment, bool Wraps = false, float MinFontSize = 0, float LineSpacing = 1)
{
    public float LineHeight => FontSize * 1.25f * LineSpacing;
}
