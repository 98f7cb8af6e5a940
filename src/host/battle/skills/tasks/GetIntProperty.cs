using System.Globalization;
using Pelloran.Lua;

/// <inheritdoc/>
public sealed class GetIntProperty : PropertyGetter<int>
{
    // A division in the scripts always gives a float, so any number is taken, its fraction dropped as a cast does.
    // One that no int holds (a division by zero, say) is the script's fault, and storing a clamped value would hide it.
    protected override int? Read(LuaFunction method, LuaTable? table)
    {
        if (Evaluate<double?>(method, table) is not { } number)
            return null;
        var whole = Math.Truncate(number);
        return whole is >= int.MinValue and <= int.MaxValue
            ? (int)whole
            : throw new InvalidCastException(
                $"\"{methodName?.Value}\" gave {number.ToString(CultureInfo.InvariantCulture)}, which no Int32 holds.");
    }
}
