/// <summary>Muzzle particles that go back to their pool.</summary>
public sealed class BulletFireParticle : ParticleEnding
{
    protected override void Finish(SceneObject target) => SL.ObjectPool.Despawn("", target);
}
