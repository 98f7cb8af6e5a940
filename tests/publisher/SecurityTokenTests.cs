/*
 * Checks how SecurityToken parses compact tokens: the error codes for malformed ones, the claims
 * of a signed one and the blanks of an encrypted one. The tokens are written out by hand or built
 * with Segment, so no key or signing is involved. The last test covers the date arithmetic of
 * DateTimeUtil by itself.
 */
using System.Buffers.Text;
using System.Text;
using Vestrane.Internal.Jwt;

namespace Pelloran.Tests;

public sealed class SecurityTokenTests
{
    // "e30" is an empty JSON object, and "Qs3cr3tQ" a signature that no path in a stack trace holds.
    [Theory]
    [InlineData("e30.e30", "IDX10709")]
    [InlineData("e30.e30.a.b", "IDX10709")]
    [InlineData("e30.e30.a.b.c.d", "IDX10709")]
    [InlineData("e30.e3+0.Qs3cr3tQ", "IDX10709")]
    [InlineData("e30.e30.Qs3cr3tQ\n", "IDX10709")]
    [InlineData("e30..a.b.Qs3cr3tQ\n", "IDX10709")]
    [InlineData("bm90.e30.Qs3cr3tQ", "IDX10729")]
    [InlineData("e30.e30aa.Qs3cr3tQ", "IDX10723")]
    [InlineData("e30.bnVsbA.Qs3cr3tQ", "IDX10723")]
    public void A_malformed_token_is_refused_without_being_quoted(string text, string code)
    {
        // The first three cases have two, four and six parts, where a token has three when signed
        // or five when encrypted.
        var error = Assert.Throws<ArgumentException>(() => new SecurityToken(text));
        Assert.StartsWith(code, error.Message);
        // ToString also covers inner exceptions, so a decoding error that quotes the token would
        // fail here too.
        Assert.DoesNotContain("Qs3cr3tQ", error.ToString());
    }

    [Fact]
    public void A_blank_token_is_missing() =>
        Assert.Equal("encodedString", Assert.Throws<ArgumentNullException>(() => new SecurityToken(" ")).ParamName);

    [Fact]
    public void A_signed_token_gives_its_claims_even_without_a_signature()
    {
        // The bytes AE B6 3F of "家?" encode as "rrY_", where plain Base64 would have a slash, so
        // the audience tests the URL alphabet. The closing dot leaves a third part that is empty.
        var text = $"{Segment("""{"alg":"none"}""")}.{Segment("""{"aud":"玩家?>>","type":1,"exp":86400,"x":[]}""")}.";
        var token = new SecurityToken(text);

        Assert.Equal(
            (text, "玩家?>>", 1, "none"),
            (token.RawData, token.Audiences, token.Payload!.type, token.SignatureAlgorithm));
        // 86400 seconds are one day after the epoch. The payload has no start date, and ValidFrom
        // is then the epoch itself.
        Assert.Equal((DateTime.UnixEpoch, DateTime.UnixEpoch.AddDays(1)), (token.ValidFrom, token.ValidTo));
    }

    [Fact]
    public void An_encrypted_token_has_no_claims()
    {
        // Five parts, of which the second, the encrypted key, is empty.
        var token = new SecurityToken($"{Segment("""{"enc":"A128GCM"}""")}..vector.cipher.tag");

        Assert.Equal(("", DateTime.MinValue, "cipher"), (token.Audiences, token.ValidTo, token.RawCiphertext));
        Assert.Equal("""{"enc":"A128GCM"}.""", token.ToString());
    }

    [Fact]
    public void Dates_stop_at_the_ends_of_the_calendar()
    {
        // TimeSpan.MaxValue is over 29,000 years and DateTime ends with the year 9999, so the sum
        // has to be clamped instead of throwing.
        Assert.Equal(DateTime.MaxValue, DateTimeUtil.Add(DateTime.UnixEpoch, TimeSpan.MaxValue));
        Assert.Equal(DateTime.MinValue, DateTimeUtil.Add(DateTime.UnixEpoch, TimeSpan.MinValue));
    }

    private static string Segment(string json) => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(json));
}
