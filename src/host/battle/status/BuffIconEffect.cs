/*
 * Shows or hides a buff's icon with its background by colour, and sets the icon's height from a
 * fraction of the height measured at initialization.
 */
using Framework;

/// <summary>A buff's icon, whose height shows how much of it is left.</summary>
public sealed class BuffIconEffect : GameLogic, ILogicInitialize
{
    [Stored]
    private SpriteRenderer _spriteBG = null!;

    [Stored]
    private SpriteRenderer _spriteIcon = null!;

    private float _sizeY;

    public void OnLogicInitialize() => _sizeY = _spriteIcon.DrawnSize.Y;

    public void Show() => _spriteBG.Color = _spriteIcon.Color = Color.White;

    public void Hide() => _spriteBG.Color = _spriteIcon.Color = Color.White with { A = 0 };

    /// <summary>
    /// Scaling from the measured height keeps calls from compounding: with _sizeY at 2, 0.25 gives
    /// 0.5 and a following 1 gives 2 again. OnLogicInitialize must run first, or the height becomes
    /// 0.
    /// </summary>
    public void SetValue(float per) =>
        _spriteIcon.DrawnSize = _spriteIcon.DrawnSize with { Y = Math.Clamp(per, 0, 1) * _sizeY };
}
