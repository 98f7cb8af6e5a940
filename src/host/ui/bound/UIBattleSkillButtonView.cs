using Framework.UI.Binding;

/// <summary>Lets the button of its object be used only while an observable flag is set.</summary>
public class UIBattleSkillButtonView : ValueBinding<bool>
{
    [Stored] private string _textArg = "";

    protected override string Path => _textArg;

    protected override void Apply(bool value) => Require<Button>().Interactable = value;
}
