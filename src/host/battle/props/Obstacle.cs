using Framework;

/// <summary>Bounces back whatever runs into it with a <see cref="ReboundBox"/>.</summary>
public sealed class Obstacle : GameLogic
{
    // The points of a collision share its normal, and reflecting for each would cancel the bounce off a flat side.
    protected override void OnCollisionEntered(in Collision collision) =>
        collision.Other.Get<ReboundBox>()?.ReboundBody?.Rebound(-collision.Normal.X, -collision.Normal.Y);
}
