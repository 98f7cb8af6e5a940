/*
 * Gives script tests a target whose members return small, predictable results, so that a result
 * shows which member ran and how its arguments arrived. The static methods work on their arguments
 * alone, while Add, the indexer and the other instance members need an object, whose Number comes
 * from the constructor. Motto and Announced are static: what one test leaves in them is still
 * there for the next.
 */
using System.Collections;

namespace Pelloran.Tests;

/// <summary>One member of every kind that the bridge carries.</summary>
public class Probe(int number = 7)
{
    public const int Limit = 3;

    public static string? Motto;

    public readonly string Fixed = "fixed";
    public int Number = number;

    public static event Action? Announced;

    public event Action<int>? Changed;

    public delegate bool Parser(string text, out int value);

    [Flags]
    public enum Mood
    {
        Calm = 1,
        Loud = 2,
    }

    public interface INamed
    {
        string Name { get; }
    }

    public static bool HasAudience => Announced is not null;

    public bool IsDestroyed { get; set; }
    public Vector2 Position { get; set; }
    public Mood Feeling { get; set; }
    public long Big { get; set; }
    public ulong Unsigned { get; set; }
    public int? Maybe { get; set; }
    public object? Anything { get; set; }
    public Probe? Friend { get; set; }
    public List<string> Names { get; set; } = ["a", "b"];
    public Dictionary<string, int> Scores { get; set; } = new() { ["ann"] = 3 };
    public Cell<int> Health { get; } = new();
    public Func<int, int> Twice { get; } = value => 2 * value;
    /// <summary>
    /// Hidden is private, so callers know it only as INamed: Name belongs to that interface, Secret
    /// does not.
    /// </summary>
    public INamed Stranger { get; } = new Hidden();
    public Task<int> Done { get; } = Task.FromResult(5);
    /// <summary>
    /// Each read makes a new task that has already failed, whereas Done hands out one finished task
    /// for the object's lifetime.
    /// </summary>
    public Task Failed => Task.FromException(new IOException("gone"));
    /// <summary>
    /// Never completes, because nothing keeps the source that could finish it.
    /// </summary>
    public Task<int> Pending { get; } = new TaskCompletionSource<int>().Task;

    public int this[int index] => Number + index;

    public static int Sum(params int[] values) => values.Sum();

    public static string NameOf(Type type) => type.Name;

    public static int Call(Func<int, int> function) => function(1);

    /// <summary>
    /// The call stands first in the string, so value is set before it is printed: a parser that
    /// succeeds with 12 gives "True 12".
    /// </summary>
    public static string Parse(Parser parser) => $"{parser("12", out var value)} {value}";

    public static string Shout(string text) => text.ToUpperInvariant();

    public static int BitsOf(Mask mask) => mask.Bits;

    public static void Throw() => throw new InvalidOperationException("broken");

    public static IEnumerator Steps() => Enumerable.Range(1, 2).GetEnumerator();

    public static byte[] Reverse(byte[] bytes) => [.. bytes.Reverse()];

    public int Add(int first, int second = 10) => first + second;

    /// <summary>
    /// The answer tells which overload was picked.
    /// </summary>
    public string Pick(int value) => "int";

    public string Pick(float value) => "float";

    public string Pick(string value) => "string";

    public string Pick(byte[] value) => "bytes";

    public string Pick(Probe value) => "probe";

    public string Pick(object value) => "object";

    public string Pick(int first, Action second) => "two";

    /// <summary>
    /// The division drops the remainder, and total is added to, not replaced: with value 7 and
    /// total 10, half becomes 3 and total 17.
    /// </summary>
    public bool Split(int value, out int half, ref int total)
    {
        half = value / 2;
        total += value;
        return true;
    }

    public T Echo<T>(T value) => value;

    public void Raise(int value) => Changed?.Invoke(value);

    public readonly record struct Mask(int Bits)
    {
        /// <summary>
        /// Lets a plain number stand where a Mask is wanted: BitsOf(5) compiles in C# and returns
        /// 5.
        /// </summary>
        public static implicit operator Mask(int bits) => new(bits);
    }

    public record struct Hit(Probe? Target, int Damage);

    public sealed class Tag(string text)
    {
        public static implicit operator string(Tag tag) => tag.ToString();

        public override string ToString() => text;
    }

    public sealed class Cell<T>
    {
        public T? Value { get; set; }
    }

    private sealed class Hidden : INamed
    {
        public string Name => "hidden";

        public string Secret => "secret";
    }
}
