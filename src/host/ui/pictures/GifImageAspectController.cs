/// <summary>Keeps the rectangle of its object at the proportions of a picture.</summary>
public class GifImageAspectController : Component
{
    [Stored] private bool m_fixOnUpdate;
    private Vector2 _pictureSize;
    private Vector2 m_lastSize;

    /// <summary>
    /// With a new picture size, the width follows the height. Without one, whichever side has changed leads.
    /// </summary>
    public void FixAspectRatio(int originalWidth = -1, int originalHeight = -1)
    {
        Log.Debug($"FixAspectRatio({originalWidth}  {originalHeight}");
        var isNew = originalWidth >= 1 && originalHeight >= 1;
        if (isNew)
            _pictureSize = new Vector2(originalWidth, originalHeight);

        var rect = Require<RectTransform>();
        var size = rect.Size;
        if (_pictureSize == Vector2.Zero || (!isNew && size == m_lastSize))
            return;

        size = isNew || size.Y != m_lastSize.Y
            ? size with { X = size.Y / _pictureSize.Y * _pictureSize.X }
            : size with { Y = size.X / _pictureSize.X * _pictureSize.Y };
        Log.Debug(FormattableString.Invariant($"FixAspectRatio:({size.X}  {size.Y}"));
        rect.Size = size;
        m_lastSize = rect.Size;
    }

    protected override void OnFrame()
    {
        if (m_fixOnUpdate)
            FixAspectRatio();
    }
}
