using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Framework.Utilities;

/// <summary>
/// A version with the numbers that stores and the resource server derive from it. Order, equality and text follow
/// the version as it was parsed, whatever is later written to the properties.
/// </summary>
public sealed class AppVersion : IComparable<AppVersion>, IEquatable<AppVersion>
{
    private readonly SemanticVersion _version;

    public AppVersion(SemanticVersion version)
    {
        _version = version;
        (Major, Minor, Patch, Prerelease, Build) = version;

        var parts = Build.Split('.', 2);
        BuildDesc = parts.ElementAtOrDefault(1) ?? "";
        if (int.TryParse(parts[0], CultureInfo.InvariantCulture, out var code))
            BuildCode = code;
        else
            Log.Error("BuildCode should be a natural number");

        BundleVersion = Patch == 0 ? $"{Major}.{Minor}" : $"{Major}.{Minor}.{Patch}";
        AppleBuild = BuildCode.ToString(CultureInfo.InvariantCulture);
        AndroidVersionCode = BuildCode;
    }

    public AppVersion(string? build, int major, int minor = 0, int patch = 0, string? prerelease = "")
        : this(new SemanticVersion(major, minor, patch, prerelease ?? "", build ?? ""))
    {
    }

    /// <param name="buildDesc">Follows the code directly, so it brings its own leading ".".</param>
    public AppVersion(
        int buildCode, int major, int minor = 0, int patch = 0, string? prerelease = "", string? buildDesc = "")
        : this($"{buildCode}{buildDesc}", major, minor, patch, prerelease)
    {
    }

    public int Major { get; set; }
    public int Minor { get; set; }
    public int Patch { get; set; }
    public string Prerelease { get; set; }
    public string Build { get; set; }

    /// <summary>The number before the first "." of <see cref="Build"/>.</summary>
    public int BuildCode { get; set; }

    /// <summary>What follows the first "." of <see cref="Build"/>.</summary>
    public string BuildDesc { get; set; }

    /// <summary>"1.2" for 1.2.0 and "1.2.3" for 1.2.3.</summary>
    public string BundleVersion { get; set; }

    public string AppleVersion => BundleVersion;
    public string AndroidVersion => BundleVersion;
    public string AppleBuild { get; set; }
    public int AndroidVersionCode { get; set; }

    public static implicit operator AppVersion(string version) => Parse(version);

    public static bool operator ==(AppVersion? a, AppVersion? b) => Equals(a, b);

    public static bool operator !=(AppVersion? a, AppVersion? b) => !Equals(a, b);

    public static bool operator >(AppVersion? a, AppVersion? b) => Compare(a, b) > 0;

    public static bool operator <(AppVersion? a, AppVersion? b) => Compare(a, b) < 0;

    public static bool operator >=(AppVersion? a, AppVersion? b) => a == b || a > b;

    public static bool operator <=(AppVersion? a, AppVersion? b) => a == b || a < b;

    /// <inheritdoc cref="SemanticVersion.Parse"/>
    public static AppVersion Parse(string? version, bool strict = false) => new(SemanticVersion.Parse(version, strict));

    public static bool TryParse(string? version, [NotNullWhen(true)] out AppVersion? appVersion, bool strict = false)
    {
        try
        {
            appVersion = Parse(version, strict);
        }
        catch (FormatException)
        {
            appVersion = null;
        }

        return appVersion is not null;
    }

    /// <summary>No version at all is less than any.</summary>
    public static int Compare(AppVersion? a, AppVersion? b) => Comparer<AppVersion>.Default.Compare(a, b);

    public static bool Equals(AppVersion? a, AppVersion? b) => a?._version == b?._version;

    public int CompareTo(AppVersion? other) => _version.CompareTo(other?._version);

    public bool Equals(AppVersion? other) => Equals(this, other);

    public override bool Equals(object? obj) => Equals(obj as AppVersion);

    public override int GetHashCode() => _version.GetHashCode();

    public override string ToString() => _version.ToString();
}
