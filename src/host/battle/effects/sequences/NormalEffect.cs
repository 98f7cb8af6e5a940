/// <summary>A sequence that goes back to its pool.</summary>
public class NormalEffect : SequenceAnim
{
    public sealed override void DestroySelf() => SL.ObjectPool.Despawn("", Target);
}
