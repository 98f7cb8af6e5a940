/*
 * Rebuilds a strip of pooled toggles when SetTotal is called. From creation to destruction it also
 * listens to the paging view's Index, and each change switches on the toggle at that index and may
 * slide the strip. Labels count from 1, indices from 0.
 */
using System.Globalization;
using Framework.UI;

/// <summary>
/// A strip of numbered toggles that follows a paging view, and slides to keep the present page in sight.
/// </summary>
public class UIPagingBinding : Component
{
    // Within this many pages of either end, the strip stands still.
    private const int EndPages = 5;

    private readonly List<SceneObject> _list = [];
    [Stored] private UIScrollViewPaging _paging = null!;
    [Stored] private float _spacing = 20;
    [Stored] private float _itemSize = 48;
    private UIViewPool? _pool;

    private UIViewPool Pool => _pool ??= SceneObject.FindBelow<UIViewPool>(includeInactive: true)
        ?? throw new InvalidOperationException($"\"{Name}\" has no {nameof(UIViewPool)} below it.");

    public void SetTotal(int total)
    {
        foreach (var item in _list)
            Pool.RemoveView(item);
        _list.Clear();

        for (var number = 1; number <= total; number++)
        {
            _list.Add(Pool.AddView());
            _list[^1].FindBelow<Label>(includeInactive: true)?.Text = number.ToString(CultureInfo.InvariantCulture);
        }

        Require<ScrollView>().Position = Vector2.Zero;
        OnIndexChanged(0, 0);
    }

    protected override void OnCreated() => _paging.Index.OnValueChanged += OnIndexChanged;

    protected override void OnDestroyed() => _paging.Index.OnValueChanged -= OnIndexChanged;

    private void OnIndexChanged(int before, int after)
    {
        foreach (var (index, item) in _list.Index())
            item.Require<Toggle>().IsOn = index == after;

        // The later page decides, so a step and its return cancel out: with 20 pages, 4 to 5 and 5
        // to 4 both test 5 and shift by 68 at the default sizes, left and then right. Later pages
        // below 5 or from 15 up shift nothing.
        var later = Math.Max(before, after);
        if (later >= EndPages && later < _list.Count - EndPages)
            Pool.Transform.LocalPosition += Math.Sign(before - after) * (_itemSize + _spacing) * Vector3.UnitX;
    }
}
