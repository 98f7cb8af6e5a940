namespace Framework.UI;

/// <summary>The pointer hooks of a logic component. No tick calls them: widgets and scripts do.</summary>
public interface ILogicPointer
{
    void OnLogicOnPointDown(PointerEvent pointer);

    void OnLogicOnPointUp(PointerEvent pointer);

    void OnLogicOnPointClick(PointerEvent pointer);

    void OnLogicBeginDrag(PointerEvent pointer);

    /// <summary>Each move of a drag; scripts use this spelling.</summary>
    void OnLogicOnDraw(PointerEvent pointer);

    void OnLogicEndDrag(PointerEvent pointer);
}
