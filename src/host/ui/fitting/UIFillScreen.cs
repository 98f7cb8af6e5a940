namespace Framework.UI.Component;

/// <summary>Enlarges an object that was made for 16:9 on a screen that is wider.</summary>
public class UIFillScreen : GameLogic, ILogicInitialize
{
    private const float DesignedHeightToWidth = 9f / 16;

    public void OnLogicInitialize()
    {
        var scale = Transform.LocalScale.X * DesignedHeightToWidth * Screen.Width / Screen.Height;
        if (scale > 1)
            Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
