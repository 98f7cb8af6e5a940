namespace Framework.UI;

/// <summary>Tells which of a group's toggles is on, at every change and once at the start.</summary>
public class UITabGroup : UIBehaviour
{
    [Stored] private ToggleGroup _tabGroup = null!;
    private List<Toggle> _toggles = [];

    /// <summary>Raised with the index of a toggle that is on, and with -1 for one that is off.</summary>
    public event Action<int>? OnTabChanged;

    protected override void OnCreated()
    {
        _toggles = _tabGroup.SceneObject.FindAllBelow<Toggle>();
        foreach (var (index, toggle) in _toggles.Index())
            toggle.Changed += isOn => Tell(index, isOn);
    }

    protected override void OnStarted()
    {
        foreach (var (index, toggle) in _toggles.Index())
            Tell(index, toggle.IsOn);
    }

    private void Tell(int index, bool isOn) => OnTabChanged?.Invoke(isOn ? index : -1);
}
