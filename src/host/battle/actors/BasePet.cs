using Framework;

/// <summary>Puts a pet on the player's clock.</summary>
public class BasePet : GameLogic
{
    public override string GlobalClockKey => "Player";
}
