namespace Pelloran.Tools.Serving.Accounts;

/// <summary>One player as the server keeps them.</summary>
internal sealed class Account
{
    public required long Id { get; init; }
    public required string Name { get; set; }
    public bool IsGuest { get; set; }

    /// <summary>The device of a guest or the identity at an outside platform; it logs in without a password.</summary>
    public string? OutsideId { get; set; }

    public Phone? Phone { get; set; }
    public SecretHash? Password { get; set; }
    public Certification? Certification { get; set; }
}
