/*
 * Checks the parsing, ordering and limits of version texts through SemanticVersion, AppVersion and
 * ServiceUtil.VersionGreater. An engine is started where a test reads the log.
 */
using CsCheck;
using Framework.Service;
using Framework.Utilities;

namespace Pelloran.Tests;

public class AppVersionTests
{
    [Fact]
    public void Versions_are_ordered_by_number_then_prerelease_then_build()
    {
        // Missing parts count as zero, so "1" stands above the prereleases of 1.0.0 and below its
        // builds. Numeric labels compare as numbers and come before words, and words compare by
        // character code, which puts "Z" before "alpha".
        string[] ascending =
        [
            "0.9", "1.0.0-2", "1.0.0-10", "1.0.0-Z", "1.0.0-alpha", "1.0.0-alpha.1", "1.0.0-alpha.beta", "1", "1.0.0+2",
            "1.0.0+10", "1.0.0+10.a", "1.0.0+20260101120000", "1.0.0+a", "1.0.9", " 1.0.10 ", "1.1",
        ];

        // Each text must be greater than exactly those before it, which also rules out being
        // greater than itself.
        foreach (var (i, left) in ascending.Index())
            Assert.Equal(ascending.Take(i), ascending.Where(right => ServiceUtil.VersionGreater(left, right)));
    }

    [Fact]
    public void The_order_is_consistent_and_the_text_form_reads_back()
    {
        string[] words = ["0", "1", "01", "10", "a", "B", "-"];
        var labels = Gen.Int[0, words.Length - 1].Array[0, 3]
            .Select(picks => string.Join('.', picks.Select(pick => words[pick])));
        // With a patch of 0 or 1, many versions tie on their numbers and the labels decide.
        var versions = Gen.Select(
            Gen.Int[0, 1], labels, labels, (patch, pre, build) => new SemanticVersion(1, 0, patch, pre, build));

        // The three conditions are that the text reads back as an equal version, that swapping the
        // sides flips the sign, and that a <= b and b <= c give a <= c.
        Gen.Select(versions, versions, versions).Sample((a, b, c) =>
            SemanticVersion.Parse($"{a}") == a
            && Math.Sign(a.CompareTo(b)) == -Math.Sign(b.CompareTo(a))
            && (a.CompareTo(b) > 0 || b.CompareTo(c) > 0 || a.CompareTo(c) <= 0));
    }

    /// <summary>
    /// The first label after the plus is the code and the rest the description. A zero patch is
    /// left out of the bundle version, and a text without build metadata gives code 0 and one
    /// logged error.
    /// </summary>
    [Theory]
    [InlineData("3.4.0+21", "3.4", 21, "", 0)]
    [InlineData("3.4.1+21.hotfix.2", "3.4.1", 21, "hotfix.2", 0)]
    [InlineData("3.4.1", "3.4.1", 0, "", 1)]
    public void The_build_metadata_gives_a_code_and_a_description(
        string text, string bundle, int code, string description, int errors)
    {
        using var game = TestGame.StartEngine();

        AppVersion version = text;

        Assert.Equal((bundle, code, description), (version.BundleVersion, version.BuildCode, version.BuildDesc));
        Assert.Equal(errors, game.TimesLogged("BuildCode should be a natural number"));
        // Setting Major must not disturb the comparisons, which still see the version that was
        // parsed.
        version.Major = 0;
        Assert.True(version == text && version > null && version >= "3.4" && version < "4");
    }

    [Theory]
    [InlineData("1.2.3\n", false, "Invalid version.")]
    [InlineData("1.2.3.4", false, "Invalid version.")]
    [InlineData("99999999999", false, "Invalid version.")]
    [InlineData("1", true, "Invalid version (no minor version given in strict mode)")]
    [InlineData("1.2+3", true, "Invalid version (no patch version given in strict mode)")]
    public void A_text_that_is_no_version_is_refused(string text, bool strict, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => AppVersion.Parse(text, strict)).Message);
        Assert.False(AppVersion.TryParse(text, out _, strict));
    }

    [Fact]
    public void A_text_longer_than_any_real_version_is_refused()
    {
        // The prefix has 9 characters, so this text is exactly as long as allowed, and one more
        // digit is refused.
        var longest = "1.0.0-rc+" + new string('7', SemanticVersion.LongestText - 9);
        Assert.Equal(longest, AppVersion.Parse(longest).ToString());

        string[] overlong =
        [
            longest + "7", "1.0.0-" + new string('1', 2_500_000), new string('0', 2_500_000) + "1",
            "1." + new string('0', 2_500_000) + ".3",
        ];
        foreach (var text in overlong)
        {
            Assert.Equal("Invalid version.", Assert.Throws<FormatException>(() => AppVersion.Parse(text)).Message);
            Assert.False(AppVersion.TryParse(text, out _));
        }
    }

    [Fact]
    public void Nothing_is_greater_than_what_is_no_version()
    {
        using var game = TestGame.StartEngine();

        Assert.False(ServiceUtil.VersionGreater("2.0", null));
        // The null shows as nothing after the comma in the logged message.
        Assert.EndsWith("version code invalid (2.0, ). error:Invalid version.", Assert.Single(game.Problems));
    }
}
