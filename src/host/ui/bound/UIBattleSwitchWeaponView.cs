using Framework.UI.Binding;

/// <summary>Lets the canvas group of its object be seen and used only while an observable flag is set.</summary>
public class UIBattleSwitchWeaponView : ValueBinding<bool>
{
    [Stored] private string _textArg = "";

    protected override string Path => _textArg;

    protected override void Apply(bool value)
    {
        var group = Require<CanvasGroup>();
        (group.CatchesPointer, group.Interactable, group.Alpha) = (value, value, value ? 1 : 0);
    }
}
