namespace Pelloran.Tools.Serving.Accounts;

/// <summary>The latest code or ticket of each phone number. One is good once, and for ten minutes.</summary>
internal sealed class OneTimeSecrets(Func<string> draw, string refusal)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private readonly Dictionary<Phone, (string Secret, DateTime Expires)> _issued = [];

    public string Issue(Phone phone) => (_issued[phone] = (draw(), DateTime.UtcNow + Lifetime)).Item1;

    public void Redeem(Phone phone, string secret)
    {
        RefusalException.Unless(
            _issued.TryGetValue(phone, out var issued) && issued.Secret == secret && issued.Expires > DateTime.UtcNow,
            refusal);
        _issued.Remove(phone);
    }
}
