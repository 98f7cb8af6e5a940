/// <summary>A sequence that switches its object off.</summary>
public sealed class HitEffect : SequenceAnim
{
    public override void DestroySelf() => Target.Active = false;
}
