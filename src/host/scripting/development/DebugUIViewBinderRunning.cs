using Framework.UI;

namespace Test;

/// <summary>Activates the views under its object as the UI service would: at its start, and when asked.</summary>
public class DebugUIViewBinderRunning : Component
{
    public bool RunActive;

    protected override void OnStarted() => ActivateViews();

    protected override void OnFrame()
    {
        if (!RunActive)
            return;

        RunActive = false;
        ActivateViews();
    }

    private void ActivateViews()
    {
        foreach (var view in SceneObject.FindAllBelow<View>())
            view.Active();
    }
}
