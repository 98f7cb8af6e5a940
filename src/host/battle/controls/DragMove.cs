/// <summary>Lets its object be dragged about its parent.</summary>
public sealed class DragMove : Widget, IHearsBeginDrag, IHearsDrag, IHearsEndDrag
{
    private const float FollowShare = 0.8f;

    /// <summary>Limits the drag. Its first child marks the lower left corner and its second the upper right.</summary>
    public SceneObject? validArea;

    /// <summary>Shows the area during a drag, by its canvas group.</summary>
    public bool showValidArea;

    private CanvasGroup? _canvasValidGroup;
    private bool _dragging;
    private Vector2 _targetPosition;
    private Vector2 _offset;
    private Vector2 _leftBottom;
    private Vector2 _rightUp;

    /// <summary>Takes the corners from where the two markers now stand.</summary>
    public void UpdateValidArea()
    {
        if (!validArea.IsAlive())
            return;
        _leftBottom = InParent(validArea.Transform.ChildAt(0).Position.AsVector2());
        _rightUp = InParent(validArea.Transform.ChildAt(1).Position.AsVector2());
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        (_dragging, _targetPosition) = (true, RectTransform.Offset);
        _offset = RectTransform.Offset - InParent(pointer.Position);
        ShowArea(true);
    }

    public void OnDrag(PointerEvent pointer)
    {
        _targetPosition = InParent(pointer.Position) + _offset;
        if (validArea.IsAlive())
            _targetPosition = Vector2.Clamp(_targetPosition, _leftBottom, _rightUp);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _dragging = false;
        ShowArea(false);
    }

    protected override void OnStarted()
    {
        _canvasValidGroup = validArea?.Get<CanvasGroup>();
        UpdateValidArea();
    }

    protected override void OnFrame()
    {
        if (_dragging)
            RectTransform.Offset = Vector2.Lerp(RectTransform.Offset, _targetPosition, FollowShare);
    }

    private Vector2 InParent(Vector2 screen) => Transform.Parent?.ToLocal(new Vector3(screen, 0)).AsVector2() ?? screen;

    private void ShowArea(bool isShown)
    {
        if (showValidArea && _canvasValidGroup is { } group)
            (group.CatchesPointer, group.Alpha) = (isShown, isShown ? 1 : 0);
    }
}
