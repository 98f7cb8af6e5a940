namespace Pelloran.Engine;

/// <summary>
/// A value from -1 to 1 on two sets of keys, named under "InputAxes" in the settings:
/// <c>"Horizontal": { "Negative": ["A", "Left"], "Positive": ["D", "Right"] }</c>.
/// </summary>
internal sealed class InputAxis(InputAxis.Definition definition)
{
    private readonly Key[] _negative = Array.ConvertAll(definition.Negative ?? [], KeyNamed);
    private readonly Key[] _positive = Array.ConvertAll(definition.Positive ?? [], KeyNamed);

    /// <summary>The axes of a build that names none: one pair to move by and one to aim by.</summary>
    public static Dictionary<string, Definition> Usual => new()
    {
        ["Horizontal"] = new(["A"], ["D"]),
        ["Vertical"] = new(["S"], ["W"]),
        ["AimHorizontal"] = new(["Left"], ["Right"]),
        ["AimVertical"] = new(["Down"], ["Up"]),
    };

    public float Raw { get; private set; }
    public float Smoothed { get; private set; }

    public void Follow(HashSet<Key> held, float seconds)
    {
        Raw = Pull(_positive, held) - Pull(_negative, held);

        // Turning round starts from rest instead of first slowing down.
        Smoothed = Geometry.MoveTowards(Raw * Smoothed < 0 ? 0 : Smoothed, Raw, definition.Speed * seconds);
    }

    private static Key KeyNamed(string name) => Enum.TryParse<Key>(name, out var key)
        ? key
        : throw new InvalidDataException($"{Settings.FileName}, \"InputAxes\": There is no key \"{name}\".");

    private static int Pull(Key[] keys, HashSet<Key> held)
    {
        foreach (var key in keys)
        {
            if (held.Contains(key))
                return 1;
        }

        return 0;
    }

    /// <param name="Speed">How far the smoothed value moves in a second.</param>
    internal sealed record Definition(string[]? Negative, string[]? Positive, float Speed = 10);
}
