/// <summary>Particles that switch an object off.</summary>
public sealed class ParticleAutoHide : ParticleEnding
{
    protected override bool HasOwnClock => false;

    protected override void Finish(SceneObject target) => target.Active = false;
}
