using Framework.DataBinding;
using Framework.UI;

/// <summary>
/// Shows its images while an observable flag is set. It has no window and no buttons, unlike other views.
/// </summary>
public class UIBattleChargeView : View
{
    [Stored] private string _valueArg = "";
    private List<Image> _images = [];
    private BindableProperty<bool>? _property;

    protected override void OnCreated()
    {
        _property = GetProperty<bool>(_valueArg);
        if (_property is null)
            return;
        _property.OnValueChanged += OnValueChanged;
        _images = SceneObject.FindAllBelow<Image>();
        OnValueChanged(false, _property.Value);
    }

    protected override void OnDestroyed() => _property?.OnValueChanged -= OnValueChanged;

    private void OnValueChanged(bool before, bool after)
    {
        foreach (var image in _images)
            image.Color = after ? Color.White : Color.Clear;
    }
}
