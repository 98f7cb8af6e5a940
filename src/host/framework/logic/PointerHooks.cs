namespace Framework;

// The logic tick calls none of these: widgets and scripts do.

public interface ILogicOnPointDown
{
    void OnLogicOnPointDown(PointerEvent pointer);
}

public interface ILogicOnPointUp
{
    void OnLogicOnPointUp(PointerEvent pointer);
}

public interface ILogicOnPointClick
{
    void OnLogicOnPointClick(PointerEvent pointer);
}

public interface ILogicBeginDrag
{
    void OnLogicBeginDrag(PointerEvent pointer);
}

/// <summary>Each move of a drag; scripts use this spelling.</summary>
public interface ILogicOnDraw
{
    void OnLogicOnDraw(PointerEvent pointer);
}

public interface ILogicEndDrag
{
    void OnLogicEndDrag(PointerEvent pointer);
}
