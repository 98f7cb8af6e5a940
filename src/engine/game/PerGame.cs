namespace Pelloran.Engine;

/// <summary>
/// The one <typeparamref name="T"/> of the running game: made on first use, and disposed of when the game ends, after
/// every scene object. Any thread may read it.
/// </summary>
public static class PerGame<T> where T : class, new()
{
    private static T? _value;

    public static T Value => _value ?? Create();

    private static T Create()
    {
        var game = Game.Current;
        lock (game)
        {
            if (_value is null)
            {
                _value = new T();
                game.OnEnd(Release);
            }

            return _value;
        }
    }

    private static void Release()
    {
        (_value as IDisposable)?.Dispose();
        _value = null;
    }
}
