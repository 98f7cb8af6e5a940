namespace Framework.UI;

/// <summary>A logic component of the UI, which goes on when the battle slows down.</summary>
public class UIGameLogic : GameLogic
{
    public override string GlobalClockKey => "Interface";
}
