/*
 * Turns an observable health value into the size of its object's rectangle, through the follow
 * logic of ValueBinding.
 */
using Framework.DataBinding;

namespace Framework.UI.Binding;

/// <summary>Makes a health bar longer for more health, within bounds.</summary>
public class HpBarWidthBinding : ValueBinding<float>
{
    private const float WidthOfOnePoint = 2;

    public float MinWidth = 158;
    public float MaxWidth = 1008;
    public float OffsetWidth = 8;
    public float Height = 35;

    [Stored] private string _rectArg = "";

    public BindableProperty<float>? Property { get => Source; set => Source = value; }

    protected override string Path => _rectArg;

    /// <summary>
    /// With the default fields, 200 health gives 408; 75 or less gives 158, and 500 or more gives
    /// 1008.
    /// </summary>
    protected override void Apply(float value) => Require<RectTransform>().Size =
        new Vector2(Math.Min(MaxWidth, Math.Max(MinWidth, value * WidthOfOnePoint + OffsetWidth)), Height);
}
