/// <summary>A muzzle flash, which keeps the player's time.</summary>
public sealed class BulletFireEffect : NormalEffect
{
    public override string GlobalClockKey => "Player";
}
