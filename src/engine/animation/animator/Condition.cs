/*
 * Reads a transition's condition from text and tests it against a parameter's value, which
 * AnimatorParameters supplies as a double.
 */
using System.Globalization;

namespace Pelloran.Engine;

/// <summary>A test of one parameter. Bools and triggers count as 0 and 1.</summary>
public readonly record struct Condition(string Parameter, string Comparison, float Operand)
{
    /// <summary>
    /// The text is split at spaces, so a comparison needs them on both sides. "!Dead" becomes Dead
    /// == 0, "Dead" becomes Dead != 0.
    /// </summary>
    public static Condition Parse(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
    {
        [['!', .. var name]] => new Condition(name, "==", 0),
        [var name] => new Condition(name, "!=", 0),
        [var name, ("==" or "!=" or "<" or "<=" or ">" or ">=") and var comparison, var number]
            when float.TryParse(number, CultureInfo.InvariantCulture, out var operand) =>
                new(name, comparison, operand),
        _ => throw new FormatException(
            $"\"{text}\" is not a condition such as \"Dead\", \"!Dead\" or \"Speed > 0.1\"."),
    };

    /// <summary>
    /// Float parameters and the operand are both widened from float, so a parameter set to 0.1f
    /// does equal an operand of 0.1.
    /// </summary>
    internal bool HoldsFor(double value) => Comparison switch
    {
        "==" => value == Operand,
        "!=" => value != Operand,
        "<" => value < Operand,
        "<=" => value <= Operand,
        ">" => value > Operand,
        _ => value >= Operand,
    };
}
