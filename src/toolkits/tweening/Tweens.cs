namespace Pelloran.Toolkits.Tweening;

/// <summary>The usual tweens of engine objects. Each starts from the present value and ends with its object.</summary>
public static class Tweens
{
    public static Tween MoveTo(this Transform transform, Vector3 localPosition, float duration)
    {
        var from = transform.LocalPosition;
        return new Tween(duration, t => transform.LocalPosition = Vector3.Lerp(from, localPosition, t))
            .OwnedBy(transform);
    }

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration)
    {
        var from = transform.LocalScale;
        return new Tween(duration, t => transform.LocalScale = Vector3.Lerp(from, localScale, t)).OwnedBy(transform);
    }

    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        Tween.Between(sprite.Color.A, alpha, duration, a => sprite.Color = sprite.Color with { A = a }).OwnedBy(sprite);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.Between(group.Alpha, alpha, duration, a => group.Alpha = a).OwnedBy(group);

    /// <summary>Throws an object to and fro around its place, ever less, and leaves it where it was.</summary>
    /// <param name="vibrato">Swings a second.</param>
    /// <param name="randomness">How many degrees each swing may stray from going straight back.</param>
    public static Tween Shake(
        this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90)
    {
        var swings = Math.Max((int)(vibrato * duration), 2);
        var stops = Enumerable.Repeat(transform.LocalPosition, swings + 1).ToArray();
        var angle = SharedRandom.Between(0, 360);
        for (var i = 1; i < swings; i++)
        {
            stops[i] += new Vector3(Geometry.Direction(angle) * strength * (1 - (i - 1f) / swings), 0);
            angle += 180 + SharedRandom.Between(-randomness, randomness);
        }

        return new Tween(duration, MoveAlongStops).Eased(Ease.Linear).OwnedBy(transform);

        void MoveAlongStops(float progress)
        {
            var swing = Math.Clamp((int)(progress * swings), 0, swings - 1);
            transform.LocalPosition = Vector3.Lerp(stops[swing], stops[swing + 1], progress * swings - swing);
        }
    }
}
