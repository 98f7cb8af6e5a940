namespace Pelloran.Engine;

/// <summary>How a curve gets from one key to the next.</summary>
public enum Interpolation
{
    Linear,
    Step,
    Smooth,
    EaseIn,
    EaseOut,
}

/// <summary>
/// Up to four numbers that change over time. Before the first key and after the last they stand still.
/// </summary>
[Stored]
public class Curve : IContentCheck
{
    /// <summary>In order of time; each is the time followed by the numbers.</summary>
    [Stored]
    public float[][] Keys { get; set; } = [];

    [Stored]
    public Interpolation Interpolation { get; set; }

    /// <summary>The time of the last key.</summary>
    public float Length => Keys is [.., [var time, ..]] ? time : 0;

    /// <summary>The first of the numbers at a time.</summary>
    public float Evaluate(float time) => Sample(time).X;

    /// <summary>All the numbers at a time; those that the keys leave out are 0.</summary>
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
            return Vector4.Zero;

        var next = 0;
        while (next < keys.Length && keys[next][0] <= time)
            next++;
        if (next == 0 || next == keys.Length)
            return ValueOf(keys[Math.Max(next - 1, 0)]);

        var (from, to) = (keys[next - 1], keys[next]);
        return Vector4.Lerp(ValueOf(from), ValueOf(to), Shape((time - from[0]) / (to[0] - from[0])));
    }

    public void Check()
    {
        if (Keys.Length == 0)
            throw new InvalidDataException("There are no keys.");
        if (Keys[0].Length is < 2 or > 5 || Keys.Any(key => key.Length != Keys[0].Length))
            throw new InvalidDataException("Each key is a time and one to four numbers, as many as in the other keys.");
        if (Keys.Zip(Keys.Skip(1)).Any(pair => pair.First[0] > pair.Second[0]))
            throw new InvalidDataException("The keys are not in order of time.");
    }

    private static Vector4 ValueOf(float[] key) =>
        new(key[1], key.Length > 2 ? key[2] : 0, key.Length > 3 ? key[3] : 0, key.Length > 4 ? key[4] : 0);

    private float Shape(float progress) => Interpolation switch
    {
        Interpolation.Step => 0,
        Interpolation.Smooth => progress * progress * (3 - 2 * progress),
        Interpolation.EaseIn => progress * progress,
        Interpolation.EaseOut => progress * (2 - progress),
        _ => progress,
    };
}
