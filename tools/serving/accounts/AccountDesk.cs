using System.Security.Cryptography;
using static Pelloran.Tools.Serving.Accounts.RefusalException;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>The rules behind the endpoints. A call that is refused changes no account.</summary>
internal sealed class AccountDesk(AccountBook book, Action<string> print)
{
    private readonly OneTimeSecrets _codes =
        new(() => RandomNumberGenerator.GetString("0123456789", 4), "error_wrong_code");

    private readonly OneTimeSecrets _tickets = new(() => RandomNumberGenerator.GetHexString(32), "error_reset_expired");

    public Reply Token(Account account) => new Reply().With("token", book.Tokens.Issue(account));

    public Reply LogIn(AccountCall call)
    {
        var (country, identifier) = (call.Optional("countryCode"), call["identifier"]);
        var account = country == "" ? Named(identifier) : Holder(new Phone(country, identifier));
        Unless(account?.Password?.Matches(call["password"]) == true, "error_wrong_password");
        return Token(account!);
    }

    public Reply LogInAs(string outsideId, bool isGuest)
    {
        var account = book.Find(known => known.OutsideId == outsideId);
        if (account is null)
        {
            account = book.Add(isGuest ? "Guest" : "Player");
            (account.OutsideId, account.IsGuest) = (outsideId, isGuest);
        }

        return Token(account);
    }

    public Reply Register(AccountCall call) => Enrol(call, () => book.Add("Player"));

    public Reply UpgradeGuest(AccountCall call)
    {
        Unless(call.Caller.IsGuest, "error_not_guest");
        return Enrol(call, () => call.Caller);
    }

    public Reply SendCode(AccountCall call, bool? registered)
    {
        var phone = call.Phone;
        Unless(phone.IsWellFormed(), "error_mobile_invalid");
        Unless(registered != true || Holder(phone) is not null, "error_mobile_unknown");
        Unless(registered != false || Holder(phone) is null, "error_mobile_taken");
        print($"Verification code for {phone.Country} {phone.Number}: {_codes.Issue(phone)}");
        return new Reply();
    }

    public Reply TradeCodeForTicket(AccountCall call)
    {
        _codes.Redeem(call.Phone, call["vacode"]);
        return new Reply().With("tempTicket", _tickets.Issue(call.Phone));
    }

    public Reply ResetPassword(AccountCall call)
    {
        var account = Holder(call.Phone) ?? throw new RefusalException("error_mobile_unknown");
        var password = call["newPassword"];
        _tickets.Redeem(call.Phone, call["tempTicket"]);
        account.Password = SecretHash.Of(password);
        return new Reply();
    }

    public static Reply Certify(AccountCall call)
    {
        call.Caller.Certification = Certification.Read(call["realName"], call["identificationCard"]);
        return new Reply();
    }

    public static Reply FetchCertification(AccountCall call)
    {
        var certification = call.Caller.Certification ?? throw new RefusalException("error_not_verified");
        return new Reply()
            .With("antiIndulgence", !certification.IsAdult())
            .With("age", certification.Age())
            .With("certification", new
            {
                id = call.Caller.Id,
                createTime = certification.Created,
                updateTime = certification.Created,
                userId = call.Caller.Id,
                realName = certification.RealName,
                identificationCard = $"******{certification.Birthday:yyyyMMdd}****",
            });
    }

    /// <summary>Asks for the proofs that the client's form collects: an adult's identity, a member's phone.</summary>
    public Reply Delete(AccountCall call)
    {
        var account = call.Caller;
        if (account.Certification is { } identity && identity.IsAdult())
            Unless(identity.RealName == call["realName"] && identity.Card.Matches(call["idCard"]), "error_identity");

        if (account.Phone is { } phone)
        {
            Unless(phone.Number == call["mobile"], "error_identity");
            _codes.Redeem(phone, call["vacode"]);
        }

        book.Remove(account);
        return new Reply();
    }

    public Reply TakeFeedback(AccountCall call)
    {
        print($"Feedback: {Printable(call["content"])}");
        return new Reply();
    }

    public Reply TakeReceipt(AccountCall call)
    {
        print($"Receipt from account {call.Caller.Id}: {Printable(call["receipt"])}");
        return new Reply();
    }

    private Reply Enrol(AccountCall call, Func<Account> takeAccount)
    {
        var (name, password, phone) = (call["username"], call["password"], call.Phone);
        Unless(Named(name) is null, "error_username_taken");
        Unless(Holder(phone) is null, "error_mobile_taken");
        _codes.Redeem(phone, call["vacode"]);

        var account = takeAccount();
        (account.Name, account.Password, account.Phone) = (name, SecretHash.Of(password), phone);
        (account.IsGuest, account.OutsideId) = (false, null);
        return Token(account);
    }

    private Account? Named(string name) => book.Find(account => account.Password is not null && account.Name == name);

    private Account? Holder(Phone phone) => book.Find(account => account.Phone == phone);

    private static string Printable(string text) => string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c));
}
