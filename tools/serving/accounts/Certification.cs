using System.Globalization;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>A player's real identity. Of the card, only a hash and the birthday are kept.</summary>
internal sealed record Certification(string RealName, SecretHash Card, DateTime Birthday, DateTime Created)
{
    private const int CardLength = 18;
    private const int AdultAge = 18;

    /// <summary>Any 18 characters pass as a card when the seventh to the fourteenth are a past date.</summary>
    public static Certification Read(string realName, string card)
    {
        var birthday = DateTime.MaxValue;
        RefusalException.Unless(
            card.Length == CardLength
            && DateTime.TryParseExact(card[6..14], "yyyyMMdd", CultureInfo.InvariantCulture, default, out birthday)
            && birthday < DateTime.UtcNow,
            "error_id_card_invalid");
        return new Certification(realName, SecretHash.Of(card), birthday, DateTime.UtcNow);
    }

    public int Age()
    {
        var years = DateTime.UtcNow.Year - Birthday.Year;
        return Birthday.AddYears(years) > DateTime.UtcNow ? years - 1 : years;
    }

    public bool IsAdult() => Age() >= AdultAge;
}
