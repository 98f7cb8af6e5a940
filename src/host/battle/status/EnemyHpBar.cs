/*
 * Fades the two sprites of a health bar together and shows the health by the width of the front
 * one.
 */
using Framework;
using Pelloran.Toolkits.Tweening;

/// <summary>The health bar over an enemy.</summary>
public sealed class EnemyHpBar : GameLogic
{
    [Stored]
    private SpriteRenderer _spriteBG = null!;

    [Stored]
    private SpriteRenderer _spriteHp = null!;

    private Tween? _bgTweener;
    private Tween? _hpTweener;

    public void Show(float duration) => FadeTo(1, duration);

    public void Hide(float duration) => FadeTo(0, duration);

    /// <summary>
    /// Takes a fraction, not points: 1.2 is drawn as 1 and -0.1 as 0. Only the scale changes, so a
    /// running fade goes on.
    /// </summary>
    public void SetValue(float hp) => _spriteHp.Transform.LocalScale = new Vector3(Math.Clamp(hp, 0, 1), 1, 1);

    private void FadeTo(float alpha, float duration)
    {
        // The earlier fade is stopped first. Otherwise a Show during a Hide would leave two tweens
        // pulling the same alpha towards 1 and 0.
        _bgTweener?.Kill();
        _bgTweener = _spriteBG.FadeTo(alpha, duration);
        _hpTweener?.Kill();
        _hpTweener = _spriteHp.FadeTo(alpha, duration);
    }
}
