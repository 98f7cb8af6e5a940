namespace Framework.UI;

/// <summary>The base of the UI's components, which go on when the battle slows down.</summary>
public class UIBehaviour : BaseBehaviour
{
    public override string GlobalClockKey => "Interface";
}
