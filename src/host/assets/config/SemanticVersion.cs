using System.Globalization;
using System.Text.RegularExpressions;

namespace Framework.Utilities;

/// <summary>A semantic version whose build metadata takes part in the order, as the last tie-break.</summary>
public sealed partial record SemanticVersion(
    int Major, int Minor = 0, int Patch = 0, string Prerelease = "", string Build = "") : IComparable<SemanticVersion>
{
    /// <summary>
    /// Real versions, time stamps for build numbers included, take a few dozen characters. A longer text is refused
    /// before it is read, since comparing a number of millions of digits holds the thread for seconds. The pack
    /// refuses one too, so that no build ships a version that the game cannot read.
    /// </summary>
    public const int LongestText = 256;

    [GeneratedRegex("""
        \A(?<major>[0-9]+) (\.(?<minor>[0-9]+))? (\.(?<patch>[0-9]+))?
        (-(?<prerelease>[0-9A-Za-z.-]+))? (\+(?<build>[0-9A-Za-z.-]+))?\z
        """, RegexOptions.IgnorePatternWhitespace | RegexOptions.ExplicitCapture)]
    private static partial Regex Grammar { get; }

    /// <summary>Unless strict, a missing minor or patch number counts as 0.</summary>
    /// <exception cref="FormatException">The text is not a version.</exception>
    public static SemanticVersion Parse(string? text, bool strict = false)
    {
        if (text?.Length > LongestText)
            throw Invalid();

        var parts = Grammar.Match(text ?? "").Groups;
        if (!parts[0].Success)
            throw Invalid();

        return new(Number("major"), Number("minor"), Number("patch"), parts["prerelease"].Value, parts["build"].Value);

        int Number(string name)
        {
            if (parts[name].Success)
                return int.TryParse(parts[name].Value, CultureInfo.InvariantCulture, out var n) ? n : throw Invalid();
            return strict ? throw new FormatException($"Invalid version (no {name} version given in strict mode)") : 0;
        }

        static FormatException Invalid() => new("Invalid version.");
    }

    public int CompareTo(SemanticVersion? other)
    {
        if (other is null)
            return 1;

        var order = (Major, Minor, Patch).CompareTo((other.Major, other.Minor, other.Patch));
        if (order == 0)
            order = CompareLabels(Prerelease, other.Prerelease, emptyIsGreater: true);
        return order != 0 ? order : CompareLabels(Build, other.Build, emptyIsGreater: false);
    }

    public override string ToString() =>
        $"{Major}.{Minor}.{Patch}{(Prerelease == "" ? "" : "-")}{Prerelease}{(Build == "" ? "" : "+")}{Build}";

    private static int CompareLabels(string left, string right, bool emptyIsGreater)
    {
        if (left == "" || right == "")
            return left.Length.CompareTo(right.Length) * (emptyIsGreater ? -1 : 1);

        var (lefts, rights) = (left.Split('.'), right.Split('.'));
        return lefts.Zip(rights, CompareIdentifiers)
            .FirstOrDefault(order => order != 0, lefts.Length.CompareTo(rights.Length));
    }

    private static int CompareIdentifiers(string left, string right) => (AsNumber(left), AsNumber(right)) switch
    {
        ({ } a, { } b) => a.CompareTo(b),
        (null, null) => Math.Sign(string.CompareOrdinal(left, right)),
        (null, _) => 1,
        _ => -1,
    };

    // Time stamps make good build numbers and outgrow every fixed-size integer.
    private static BigInteger? AsNumber(string identifier) =>
        BigInteger.TryParse(identifier, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
