namespace Pelloran.Tools.Serving.Accounts;

/// <summary>A phone number under its two-letter country code.</summary>
internal sealed record Phone(string Country, string Number)
{
    public bool IsWellFormed() =>
        Country.Length == 2 && Country.All(char.IsAsciiLetterUpper) && Number.All(char.IsAsciiDigit);
}
