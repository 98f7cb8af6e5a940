/// <summary>Particles that tell an object's table of their end.</summary>
public sealed class ParticleCallBack : ParticleEnding
{
    protected override void Finish(SceneObject target)
    {
        var binder = target.Require<ObjectBinder>();
        using var callBack = binder.FindMethod("Particle_CallBack");
        callBack?.Call(binder.GetTable());
    }
}
