using Framework;

/// <summary>Zooms a rectangle with two fingers, from the size that covers its parent to three times that.</summary>
public sealed class PinchZoom : GameLogic, ILogicUpdate
{
    private const float MostZoom = 3;

    [Stored]
    private float _zoomSpeed = 0.01f;

    [Stored]
    private RectTransform _zoomTarget = null!;

    [Stored]
    private ScrollView _scrollRect = null!;

    /// <summary>Whether the scroll view is stopped for the length of a pinch.</summary>
    [Stored]
    private bool _scroll;

    /// <summary>Nothing happens while this group lets pointers pass.</summary>
    [Stored]
    private CanvasGroup? _canvasGroup;

    private float _scaleSize = -1;
    private bool _scrollEnable = true;
    private bool _usePositionPivot;

    private Vector2 ParentSize => ((RectTransform)_zoomTarget.Parent!).Rect.Size;

    private float Zoom { get => _zoomTarget.LocalScale.X; set => _zoomTarget.LocalScale = new Vector3(value); }

    public void OnLogicUpdate()
    {
        if (_scaleSize < 0)
        {
            var cover = ParentSize / _zoomTarget.Rect.Size;
            Zoom = _scaleSize = Math.Max(cover.X, cover.Y);
        }

        if (_canvasGroup is { CatchesPointer: false })
            return;

        var isPinching = Input.TouchCount == 2;
        if (isPinching && _zoomTarget.IsAlive())
            Pinch(Input.TouchAt(0), Input.TouchAt(1));
        if (_scroll && _scrollEnable == isPinching)
            _scrollEnable = _scrollRect.Horizontal = _scrollRect.Vertical = !isPinching;
    }

    private void Pinch(Touch first, Touch second)
    {
        var (firstBefore, secondBefore) = (first.Position - first.Delta, second.Position - second.Delta);
        if (_scrollEnable)
        {
            _usePositionPivot = false;
            MovePivot(firstBefore / Screen.Size);
        }

        var closing = Vector2.Distance(firstBefore, secondBefore) - Vector2.Distance(first.Position, second.Position);
        if (closing > 0 && !_usePositionPivot)
            PivotOnOverhang();
        Zoom = Math.Clamp(Zoom - closing * _zoomSpeed, _scaleSize, MostZoom * _scaleSize);
    }

    // Shrinking about this point uses up the overhang on all sides together, so no edge comes into view.
    private void PivotOnOverhang()
    {
        _usePositionPivot = true;
        var size = _zoomTarget.Rect.Size;
        var overhang = Zoom * size - ParentSize;
        var before = (Zoom - 1) * _zoomTarget.Pivot * size - _zoomTarget.OffsetMin - ParentSize / 2;
        MovePivot(new Vector2(Share(before.X, overhang.X), Share(before.Y, overhang.Y)));

        static float Share(float part, float whole) => whole > 0 ? Math.Clamp(part / whole, 0, 1) : 0;
    }

    /// <summary>The target stays where it is on the screen.</summary>
    private void MovePivot(Vector2 pivot)
    {
        var shift = _zoomTarget.LocalScale.AsVector2() * _zoomTarget.Rect.Size * (pivot - _zoomTarget.Pivot);
        var position = _zoomTarget.LocalPosition + new Vector3(shift, 0);
        (_zoomTarget.Pivot, _zoomTarget.LocalPosition) = (pivot, position);
    }
}
