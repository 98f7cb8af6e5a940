/// <summary>
/// Tells the view binder's table on its object when a drag has ended at the top or the bottom of a list.
/// </summary>
public class ScrollListener : Component, IHearsEndDrag
{
    public ScrollView scrollRect = null!;

    public void OnEndDrag(PointerEvent pointer)
    {
        var position = scrollRect.Position.Y;
        if (position is > 0 and < 1 || Require<ViewBinder>().GetTable() is not { IsAlive: true } table)
            return;
        using var hook = table.GetLuaFunction(position >= 1 ? "OnScrollBegin" : "OnScrollEnd");
        hook?.Call(table);
    }
}
