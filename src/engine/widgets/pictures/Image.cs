/*
 * Draws either a sprite or a plain box, both for the picture itself and for the silhouettes that
 * shadows ask for. Both paths meet in DrawFilled, which clips to the filled part, picks the sprite
 * or the plate, and then undoes the clip. A sprite goes to the painter whole or, with a border, in
 * slices whose corners keep their proportions while the middle stretches.
 */
namespace Pelloran.Engine;

/// <summary>
/// Shows a sprite over its rectangle, in nine slices when the sprite has a border. Without a sprite it is a plate of
/// its colour.
/// </summary>
public class Image : Drawable
{
    [Stored]
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite is drawn; shared with everything else that has it.</summary>
    [Stored]
    public Material? Material { get; set; }

    /// <summary>Shrinks the sprite to its own proportions within the rectangle.</summary>
    [Stored]
    public bool KeepAspect { get; set; }

    [Stored]
    public ImageFill Fill { get; set; }

    /// <summary>How much is shown, from 0 to 1.</summary>
    [Stored]
    public float FillAmount { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Rounds a plate; half its size or more makes a pill or a disc.</summary>
    [Stored]
    public float CornerRadius { get; set; }

    /// <summary>A line along the inside of a plate's edge.</summary>
    [Stored]
    public float OutlineWidth { get; set; }

    [Stored]
    public Color OutlineColor { get; set; } = Color.White;

    protected override void Draw(Painter painter, in Matrix3x2 localToWorld, Color tint) =>
        DrawFilled(painter, localToWorld, Color * tint, OutlineColor * tint);

    /// <summary>
    /// The clear outline leaves the line out of a plate's shadow, because DrawBox skips a colour
    /// without alpha.
    /// </summary>
    private protected override void DrawSilhouette(Painter painter, in Matrix3x2 localToWorld, Color color) =>
        DrawFilled(painter, localToWorld, color, Color.Clear);

    private void DrawSlices(Painter painter, Sprite sprite, Rect area, in Matrix3x2 localToWorld, Color color)
    {
        var (region, border) = (sprite.Region, sprite.Border);
        // Borders wider than the area shrink together by one factor: 20 + 20 in a width of 30
        // gives 0.75, so 15 each and no middle. The lower limit of 1 avoids a division by zero
        // where an axis has no border.
        var room = area.Size / Vector2.Max(new Vector2(border.X + border.Z, border.Y + border.W), Vector2.One);
        var (inner, source) = (area.Inset(border * Math.Min(1, Math.Min(room.X, room.Y))), region.Size);
        ReadOnlySpan<Vector2> to = [area.Min, inner.Min, inner.Max, area.Max];
        // Y counts down in the region but up in the area, so these lines start at source.Y to pair
        // bottom with bottom.
        ReadOnlySpan<Vector2> from =
        [
            new(0, source.Y), new(border.X, source.Y - border.Y), new(source.X - border.Z, border.W), new(source.X, 0),
        ];

        // Columns come from slice % 3 and rows from slice / 3, starting at the bottom left; slice
        // 5 is the right edge of the middle row. A border of 0 makes an empty cut, which is
        // skipped.
        for (var slice = 0; slice < 9; slice++)
        {
            var cut = Cell(from, slice);
            if (cut is { Width: > 0, Height: > 0 })
            {
                painter.DrawTexture(
                    sprite.Texture!,
                    new Rect(region.Min + cut.Min, cut.Size),
                    Cell(to, slice),
                    localToWorld,
                    color,
                    Material);
            }
        }

        static Rect Cell(ReadOnlySpan<Vector2> lines, int slice) => Rect.FromCorners(
            new Vector2(lines[slice % 3].X, lines[slice / 3].Y),
            new Vector2(lines[slice % 3 + 1].X, lines[slice / 3 + 1].Y));
    }

    private void DrawFilled(Painter painter, in Matrix3x2 localToWorld, Color color, Color outline)
    {
        var area = RectTransform.Rect;
        if (FillAmount == 0 || area.Width <= 0 || area.Height <= 0)
            return;

        var isPartial = FillAmount < 1;
        if (isPartial)
            ClipToFill(painter, area, localToWorld);
        // The sprite for the control's state wins over the image's own. The plate appears only
        // when both are null; a destroyed sprite draws nothing.
        if ((Control?.StateSprite ?? Sprite) is { } sprite)
            DrawSprite(painter, sprite, area, localToWorld, color);
        else
            DrawPlate(painter, area, localToWorld, color, outline);
        // Matches the canvas save made by the clip in ClipToFill; without it, the clip would also
        // cut whatever is drawn next.
        if (isPartial)
            painter.Canvas.Restore();
    }

    private void ClipToFill(Painter painter, Rect area, in Matrix3x2 localToWorld)
    {
        if (Fill is ImageFill.Clockwise or ImageFill.Anticlockwise)
        {
            // The sweep counts anticlockwise, hence the minus: a clockwise fill of 0.25 sweeps -90
            // degrees, from the top to the right.
            painter.BeginSectorClip(area, 360 * (Fill == ImageFill.Clockwise ? -FillAmount : FillAmount), localToWorld);
            return;
        }

        // The hidden part is cut from the side that fills last: at 0.25 of a width of 200,
        // Rightward cuts 150 from the right. The whole rectangle is measured, even if KeepAspect
        // draws the sprite smaller.
        var hidden = area.Size * (1 - FillAmount);
        var cut = Fill switch
        {
            ImageFill.Rightward => new Vector4(0, 0, hidden.X, 0),
            ImageFill.Leftward => new Vector4(hidden.X, 0, 0, 0),
            ImageFill.Upward => new Vector4(0, 0, 0, hidden.Y),
            _ => new Vector4(0, hidden.Y, 0, 0),
        };
        painter.BeginClip(area.Inset(cut), localToWorld);
    }

    private void DrawSprite(Painter painter, Sprite sprite, Rect area, in Matrix3x2 localToWorld, Color color)
    {
        if (sprite.IsDestroyed || sprite.Texture is not { } texture)
            return;

        if (KeepAspect)
        {
            // The tighter axis sets the scale: a 100 by 50 region in a 200 by 200 area has room 2
            // and 4, so it becomes 200 by 100, centred.
            var room = area.Size / sprite.Region.Size;
            var size = sprite.Region.Size * Math.Min(room.X, room.Y);
            area = new Rect(area.Center - size / 2, size);
        }

        if (sprite.Border == Vector4.Zero)
            painter.DrawTexture(texture, sprite.Region, area, localToWorld, color, Material);
        else
            DrawSlices(painter, sprite, area, localToWorld, color);
    }

    private void DrawPlate(Painter painter, Rect area, in Matrix3x2 localToWorld, Color color, Color outline)
    {
        painter.DrawBox(area, CornerRadius, localToWorld, color);
        if (OutlineWidth > 0)
        {
            // A stroke straddles its path, so moving the path in by half the width keeps the line
            // inside the plate. The radius shrinks equally to keep the outer curves matched: width
            // 4 and radius 10 give an inset of 2 and a radius of 8.
            var half = OutlineWidth / 2;
            painter.DrawBox(area.Inset(new Vector4(half)), CornerRadius - half, localToWorld, outline, OutlineWidth);
        }
    }
}
