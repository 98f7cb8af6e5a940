/*
 * Tweens enter the roster through Play, which their constructor calls, and leave it in OnFrame
 * once they are done. Instance makes a new runner whenever the last is no longer alive.
 */
namespace Pelloran.Toolkits.Tweening;

/// <summary>Advances every tween. It makes its own persistent object when first needed.</summary>
public sealed class TweenRunner : Component
{
    public const string ObjectName = "Tweens";

    private static TweenRunner? _instance;

    private readonly Roster<Tween> _tweens = new();

    internal static TweenRunner Instance => _instance.IsAlive() ? _instance : _instance = Create();

    internal void Play(Tween tween) => _tweens.Add(tween);

    protected override void OnFrame()
    {
        foreach (var tween in _tweens)
        {
            try
            {
                // A callback of an earlier tween may have killed this one.
                if (tween.IsPlaying)
                    tween.Advance();
            }
            catch (Exception exception)
            {
                // A tween that throws ends alone; the others still advance this frame.
                EngineLog.Exception(exception, this);
                tween.Kill();
            }

            if (tween.IsDone)
                _tweens.Remove(tween);
        }
    }

    private static TweenRunner Create()
    {
        var holder = new SceneObject(ObjectName);
        holder.MakePersistent();
        return holder.Add<TweenRunner>();
    }
}
