/*
 * Gives each child of the content group a CanvasGroup and, at each tab event, leaves just the
 * child at that index visible and open to the pointer, while the others stay active.
 */
namespace Framework.UI;

/// <summary>Shows the one page that belongs to the chosen tab of the <see cref="UITabGroup"/> on its object.</summary>
public class UITabContent : UIBehaviour
{
    [Stored] private Transform _contentGroup = null!;
    private CanvasGroup[] contents = [];
    private UITabGroup? _tabGroup;

    protected override void OnCreated()
    {
        var pages = Enumerable.Range(0, _contentGroup.ChildCount).Select(_contentGroup.ChildAt);
        contents = [.. pages.Select(page => page.SceneObject.GetOrAdd<CanvasGroup>())];
        _tabGroup = Require<UITabGroup>();
        _tabGroup.OnTabChanged += Show;
    }

    protected override void OnDestroyed() => _tabGroup?.OnTabChanged -= Show;

    private void Show(int tab)
    {
        // -1 tells of a toggle going off; acting on it could blank the page just shown for
        // another.
        if (tab < 0)
            return;
        foreach (var (index, page) in contents.Index())
            (page.Alpha, page.CatchesPointer) = index == tab ? (1, true) : (0, false);
    }
}
