/// <summary>The splash of a bullet on what it hit.</summary>
public sealed class BulletHitEffect : NormalEffect;
