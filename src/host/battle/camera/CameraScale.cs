using Framework;

/// <summary>Narrows the camera's view for a moment, then lets it return.</summary>
public sealed class CameraScale : BaseBehaviour
{
    public List<ScaleEffect> ScaleEffects = [];

    private Camera _camera = null!;
    private float _duration;
    private float _speed;
    private float _originScale;
    private float _scaleTime;
    private float _targetScale;
    private float _currentScale;
    private bool _startScale;

    private bool IsMoving => _currentScale != _targetScale;

    public void StartScale(string effectName)
    {
        if (ScaleEffects.Find(effect => effect.Name == effectName) is { } found)
            StartScale(found);
    }

    /// <summary>
    /// A pulse during another narrows the view further; both return to the size from before the first.
    /// </summary>
    public void StartScale(ScaleEffect effect)
    {
        if (!_startScale && !IsMoving)
            _originScale = _camera.Size;

        (_startScale, _scaleTime) = (true, 0);
        (_currentScale, _targetScale) = (_camera.Size, _camera.Size / effect.Scale);
        (_duration, _speed) = (effect.Duration, effect.Speed);
    }

    protected override void OnCreated() => _camera = Require<Camera>();

    protected override void OnFrame()
    {
        if (IsMoving)
            _camera.Size = _currentScale = Geometry.MoveTowards(_currentScale, _targetScale, _speed * Time.DeltaTime);
        if (!_startScale)
            return;

        _scaleTime += Time.DeltaTime;
        if (_scaleTime > _duration)
            (_startScale, _targetScale) = (false, _originScale);
    }

    /// <summary>A named zoom pulse. Its speed is in units of the camera's size a second.</summary>
    [Stored]
    public sealed class ScaleEffect
    {
        public string Name = "scale";
        public float Duration = 0.5f;
        public float Scale = 1.5f;
        public float Speed = 30;
    }
}
