/*
 * Checks that a configuration reads the same from plain and from enciphered text, and how it fails
 * on a bad one. Every test runs on an engine started with the cipher settings below, which must
 * match those that Enciphered was made with. Problems logged while a config is built are read back
 * from that engine.
 */
using System.Text;
using Vestrane;

namespace Pelloran.Tests;

public sealed class AppConfigTests : IDisposable
{
    private const string Plain = "[Config]\nResUpdateUrl=http://a/\nFrontdPort=8080\n";

    // `openssl enc -aes-256-cbc -a`, with key and vector from `openssl kdf … PBKDF2` of the settings below.
    private const string Enciphered =
        "IEzcpl2Ejtru/mmyrK+yNtAbk0GDp6fPbCVgM+IkvkCJcCbyaD+zlj7hfOYiBCyfiPqT43eUyOI3xtNX6ZX+pw==";

    private readonly TestGame _game = TestGame.StartEngine(
        """{ "ConfigCipher": { "Password": "abcdefghi123456789", "Salt": "0102030405060708090a0b0c0d" } }""");

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Plain)]
    [InlineData(Enciphered)]
    [InlineData(Enciphered + "\n")]
    public void Both_forms_read_alike_and_keep_their_text(string text)
    {
        var config = new AppConfig(text, android: "1.0");

        // The text has no key for ResVersionUrl, which falls back to ResUpdateUrl. The indexer
        // ignores case.
        Assert.Equal(
            ("http://a/", "http://a/", 8080), (config.ResVersionUrl, config["resupdateurl"], config.FrontdPort));
        Assert.Equal((text, "1.0", null), (config.ConfigString, config.AndroidVersion, config.iOSVersion));
    }

    [Fact]
    public void Enciphering_gives_what_other_tools_give() =>
        Assert.Equal(Enciphered, AppConfig.Encrypt(Encoding.UTF8.GetBytes(Plain)));

    /// <summary>
    /// The texts fail at different stages: the first is not Base64, the second decodes to 3 bytes,
    /// less than a cipher block, and the third to one whole block of 16.
    /// </summary>
    [Theory]
    [InlineData("not Base64!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_wrong_cipher_text_is_logged_and_has_no_keys(string text)
    {
        var config = new AppConfig(text);

        Assert.Single(_game.Problems);
        Assert.True(config is { Section: null, ConfigString: null });
        Assert.Throws<InvalidOperationException>(() => config.ResUpdateUrl);
    }

    /// <summary>
    /// Blanks are dropped from the channel's name, so "Big Store" finds AssetVersion_BigStore;
    /// "Other" has no key of its own and gets the plain AssetVersion.
    /// </summary>
    [Theory]
    [InlineData("Big Store", "2.0")]
    [InlineData("Other", "1.0")]
    public void A_channels_own_resource_version_comes_first(string channel, string version)
    {
        AndroidBridge.Current.Register(
            new AndroidStandIn(Api.ChannelReaderClass) { Methods = { ["getChannel"] = _ => channel } });

        Assert.Equal(version, new AppConfig("[Config]\nAssetVersion=1.0\nAssetVersion_BigStore=2.0").GetAssetVersion());
    }
}
