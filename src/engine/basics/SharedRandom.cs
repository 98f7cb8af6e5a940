namespace Pelloran.Engine;

/// <summary>The game's one random generator; seeding it makes a run repeatable.</summary>
public static class SharedRandom
{
    private static Random _generator = new();

    /// <summary>Uniform from 0 to 1, both ends possible.</summary>
    public static float Value => _generator.Next((1 << 24) + 1) / (float)(1 << 24);

    public static void Seed(int seed) => _generator = new Random(seed);

    /// <summary>Uniform from <paramref name="min"/> to <paramref name="max"/>, both ends possible.</summary>
    public static float Between(float min, float max) => float.Lerp(min, max, Value);

    /// <summary>Uniform among 0 to <paramref name="count"/> - 1; 0 when there is nothing to choose from.</summary>
    public static int Index(int count) => _generator.Next(Math.Max(count, 0));
}
