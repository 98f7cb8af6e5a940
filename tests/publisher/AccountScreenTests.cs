/*
 * Plays whole account journeys by clicking and typing at screen paths, then checks the messages,
 * the raised events and the forms that reached the server. A test starts with ShowLogin, Register
 * or StartAsGuest, which leave no events behind, so that TakeEvents yields only what the journey
 * itself caused. The private helpers fill in forms and press buttons but mostly leave the verdict
 * to the caller, which lets one helper serve both refused and accepted input. Where a message
 * comes up, it is acknowledged before the journey goes on.
 */
using Vestrane;
using Vestrane.Internal;

namespace Pelloran.Tests;

/// <summary>A player's journeys through the screens, against the real account server.</summary>
public sealed class AccountScreenTests : PublisherTest
{
    /// <summary>
    /// The number that every texted code is requested for, and so the one that the expected forms
    /// carry.
    /// </summary>
    private const string Phone = "13800001111";
    /// <summary>
    /// The ampersand, the blank and the ö are characters that a form body has to escape, yet the
    /// expected forms show them plain.
    /// </summary>
    private const string Password = "p&ss wörd";
    /// <summary>
    /// Laid out like the number that the age test builds: six digits, the birth date as yyyyMMdd,
    /// three digits and a final x.
    /// </summary>
    private const string AdultCard = "11010519800101002x";

    [Fact]
    public void A_guest_upgrades_logs_out_and_returns_by_account_name()
    {
        ShowLogin();
        Click("login/phone_login/card/guest");
        Assert.Equal(["LoginSuccess"], TakeEvents());
        Assert.False(IsShown("login"));

        Click("floating_window/button");
        // A guest is offered the upgrade but not the age check.
        Assert.Equal((true, false), (IsShown("user_center/card/upgrade"), IsShown("user_center/card/verify")));
        Click("user_center/card/upgrade");
        FillAccountForm("user_center/upgrade/card");
        Click("user_center/upgrade/card/submit");
        Acknowledge("Congratulations! You Has been successfully upgraded to an official account!");
        Assert.Equal((false, "alice"), (Auth.IsTourist, Auth.Username));
        // The upgrade keeps the player logged in, so the game hears neither a logout nor a second
        // login.
        Assert.Empty(TakeEvents());

        Click("floating_window/button");
        Assert.False(IsShown("user_center/upgrade"));
        Click("user_center/card/menu/switch");
        Acknowledge("Confirm switching account?");
        Assert.Equal(["LogoutSuccess"], TakeEvents());
        Assert.False(IsShown("floating_window") || IsShown("user_center"));

        // Nobody is logged in now, so the way leads over the login screen, which LogInByName
        // needs. The name and password that it types exist only because of the upgrade above.
        Api.OpenUserCenter();
        LogInByName("wrong");
        Acknowledge("error_wrong_password");
        LogInByName(Password);
        Assert.Equal(["LoginSuccess"], TakeEvents());
        Assert.True(Hosts.Server.AcceptsToken(Auth.Token!));
    }

    [Fact]
    public void A_forgotten_password_is_reset_and_then_logs_in_by_phone()
    {
        Register();
        Api.Logout();
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);

        const string card = "login/reset_password/card";
        Click("login/phone_login/card/links/forgot");
        // The number is still empty, so this first attempt must be refused before any code is
        // requested.
        Click($"{card}/step1/next");
        Acknowledge("error_mobile_number_empty");
        EnterTextedCode($"{card}/step1");
        Click($"{card}/step1/next");
        Type($"{card}/step2/password", "new");
        Type($"{card}/step2/repeat", "other");
        Click($"{card}/step2/submit");
        Acknowledge("error_password_not_equal");
        // Only the repetition is typed again; the new password is still in its field.
        Type($"{card}/step2/repeat", "new");
        Click($"{card}/step2/submit");
        Acknowledge("msg_reset_success");

        Type("login/phone_login/card/phone/number", Phone);
        Type("login/phone_login/card/password", "new");
        Click("login/phone_login/card/submit");
        // Register has already taken its own LoginSuccess, so these two events belong to the
        // logout and to the login with the new password. The reset itself raises none.
        Assert.Equal(["LogoutSuccess", "LoginSuccess"], TakeEvents());
        Assert.Equal($"countryCode=CN&identifier={Phone}&password=new", Hosts.RequestsTo("user/login").Single().Form);
    }

    /// <summary>
    /// Fills one field at a time and submits after each, so every refusal names the first field
    /// that is still missing: user name, password, number, code.
    /// </summary>
    [Fact]
    public void Registration_checks_its_form_in_order_and_uses_the_number_that_got_the_code()
    {
        const string card = "login/register/card";
        ShowLogin();
        Click("login/phone_login/card/links/register");
        Refused("please_input_username");
        Type($"{card}/username", "alice");
        Refused("please_input_password");
        Type($"{card}/password", Password);
        Refused("error_mobile_number_empty");
        EnterTextedCode(card);
        // Three digits are too few and get the same message as an empty code.
        Type($"{card}/code/digits", "123");
        Refused("error_validate_code_empty");

        Type($"{card}/code/digits", Hosts.LastCode);
        // Changes the number after the code was sent. The request must still carry Phone, since
        // the code was issued for that number and not for 555.
        Type($"{card}/phone/number", "555");
        Click($"{card}/submit");

        Assert.Equal(
            $"countryCode=CN&mobile={Phone}&password={Password}&username=alice&vacode={Hosts.LastCode}",
            Hosts.RequestsTo("user/register").Single().Form);
        Assert.Equal(["LoginSuccess"], TakeEvents());
        Assert.True(SdkManager.IsUserAcceptLisense());

        void Refused(string key)
        {
            Click($"{card}/submit");
            Acknowledge(key);
        }
    }

    [Fact]
    public void The_code_button_asks_once_then_counts_down_through_time_spent_away()
    {
        ShowLogin();
        // Opens the login screen a second time. If that hooked up the buttons again, one click
        // would bring up two messages, which the check for no further dialog would catch.
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        Click("login/phone_login/card/links/register");
        var send = Find("login/register/card/code/send");
        Click("login/register/card/code/send");
        Acknowledge("please_input_mobile_number");
        Assert.Null(DialogText);

        EnterTextedCode("login/register/card");
        // EnterTextedCode has just pressed this button, so the countdown is running and this click
        // must not send another request.
        Click("login/register/card/code/send");
        Assert.Single(Hosts.RequestsTo("vacode/register"));

        // A single frame of 20 seconds stands for the time spent away. With the second that
        // follows, about 21 of 60 seconds are gone, which leaves 39 or 40 depending on rounding.
        Game.Device.HasFocus = false;
        Game.Step(frameTime: 20);
        Game.Device.HasFocus = true;
        Game.Advance(1);
        Assert.Matches("^(39|40)s to retry$", send.FindBelow<Label>()!.Text);

        // At most 40 seconds were left, so 42 more end the countdown for certain.
        Game.Advance(42);
        Assert.Equal((true, "Send code"), (send.Require<Button>().Interactable, send.FindBelow<Label>()!.Text));
    }

    [Fact]
    public void The_calling_code_follows_the_location_and_only_a_pick_is_stored()
    {
        Start(PublishRegion.SoutheastAsia);
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        var list = Find("login/phone_login/card/phone/country");
        // The region supplies +60 without storing a location, hence the empty string.
        Assert.Equal(("+60", ""), (Caption("phone_login"), SdkManager.Location));

        // Picking the entry at index 19 counts as the player's choice: both windows show it and
        // the location is stored.
        list.Require<Dropdown>().Value = 19;
        Assert.Equal(("+81", "+81", "JP"), (Caption("phone_login"), Caption("register"), SdkManager.Location));

        // With FR the caption returns to the region's +60, while the stored location stays as it
        // was set.
        SdkManager.Location = "FR";
        Assert.Equal(("+60", "FR"), (Caption("register"), SdkManager.Location));

        static string Caption(string window) =>
            Find($"login/{window}/card/phone/country/Caption").Require<Label>().Text;
    }

    /// <summary>
    /// The server accepts both ages with the same message; only the adult ends up verified with an
    /// age. The minor stays unverified at age 0 and still finds the verify button in the user
    /// center.
    /// </summary>
    [Theory]
    [InlineData(30, true, 30)]
    [InlineData(12, false, 0)]
    public void Age_verification_counts_only_for_an_adult(int years, bool isVerified, int age)
    {
        Register();
        VerifyAge("1101-05");
        Acknowledge("please_input_id_card");

        // The birthday lies two days back, so the full number of years has been reached whatever
        // the time zone: 30 gives age 30, not 29.
        var card = $"110105{DateTime.UtcNow.AddYears(-years).AddDays(-2):yyyyMMdd}002";
        VerifyAge(card + "x");
        Acknowledge("verify_name_success");

        // The x typed in lower case is sent as a capital. Single also shows that the malformed
        // number above never reached the server.
        Assert.Equal(
            $"realName=Alice&identificationCard={card}X", Hosts.RequestsTo("certification/update").Single().Form);
        Assert.Equal((isVerified, age), (Api.IsVerify(), Api.Age()));
        Click("floating_window/button");
        Assert.Equal(!isVerified, IsShown("user_center/card/verify"));
    }

    [Fact]
    public void Feedback_is_kept_until_it_has_arrived()
    {
        StartAsGuest();
        Api.Feedback();
        Click("feedback/card/submit");
        Acknowledge("Please Input Message");

        Type("feedback/card/message", "太难了");
        // Status 200 with a body that cannot be read must count as a failure, so the message stays
        // in its field and the second Submit sends it without new typing.
        Hosts.Script("feedback/submit", 200, "<html>");
        Submit();
        Acknowledge("error_unreadable_reply");
        Submit();
        Acknowledge("Submit Success!");

        // One entry only: the attempt that got the scripted reply left nothing in the console.
        Assert.Equal(["Feedback: 太难了"], Hosts.Console);
        Assert.False(IsShown("feedback"));

        void Submit()
        {
            Click("feedback/card/submit");
            Acknowledge("Confirm Submit.");
        }
    }

    [Fact]
    public void A_guest_is_deleted_only_after_typing_the_sentence_and_only_if_the_server_agrees()
    {
        StartAsGuest();
        var token = Auth.Token!;
        BeginDeletion();
        // Differs from the wanted sentence only in its small d. It is refused on the spot, with no
        // request to the server.
        ConfirmDeletion("delete my account");
        Acknowledge("error_diff_text");
        Assert.Empty(Hosts.RequestsTo("deleteUser"));

        // The refusal comes in the body's code, not in the HTTP status, and its message is shown
        // as it stands. The guest must keep the token.
        Hosts.Script("deleteUser", 200, """{"code":7,"message":"Not today"}""");
        ConfirmDeletion();
        Acknowledge("Not today");
        Assert.Equal(token, Auth.Token);

        ConfirmDeletion();
        Acknowledge("cancel_account_result");
        Assert.Equal(["LogoutSuccess"], TakeEvents());
        Assert.False(Hosts.Server.AcceptsToken(token) || IsShown("user_center") || IsShown("cancel_account"));
    }

    [Fact]
    public void A_verified_member_proves_identity_and_phone_to_be_deleted_and_no_secret_is_logged()
    {
        const string form = "cancel_account/card/form";
        Register();
        VerifyAge(AdultCard);
        Acknowledge("verify_name_success");
        // Kept here because the deletion clears the login, while the checks at the end still need
        // the old token.
        var token = Auth.Token!;
        Api.OpenUserCenter();
        Click("user_center/card/menu/profile");
        Assert.EndsWith($"/auth?authToken={token}", Game.Device.OpenedLinks.Single());

        BeginDeletion();
        Click($"{form}/next");
        Acknowledge("please_input_your_name");
        Type($"{form}/card_number", AdultCard);
        // A wrong name is only found out after the sentence has been confirmed, so Prove runs
        // through to the end both times. The card number is typed once and stays in the form.
        Prove("Mallory");
        Acknowledge("error_identity");
        Prove("Alice");
        Acknowledge("cancel_account_result");

        Assert.False(Hosts.Server.AcceptsToken(token));
        // The card number is searched for without its last character, since that is sent as a
        // capital X and the full text would miss it.
        Assert.All([token, Password, AdultCard[..17], "vacode="], secret => Assert.Equal(0, Game.TimesLogged(secret)));

        void Prove(string name)
        {
            Type($"{form}/name", name);
            EnterTextedCode(form);
            Click($"{form}/next");
            ConfirmDeletion();
        }
    }

    [Fact]
    public void Rejecting_the_agreement_logs_out_and_an_accepted_one_is_only_read()
    {
        StartAsGuest();
        SdkManager.Ui.ShowNormalUI(NormalUIID.UserLicense);
        Click("user_license/card/buttons/reject");
        Assert.Equal(["LogoutSuccess"], TakeEvents());

        // Opened this way the agreement offers no choice, only a button that closes it.
        Api.OpenUserLicense();
        Assert.False(IsShown("user_license/card/buttons/reject") || IsShown("user_license/card/buttons/accept"));
        Click("user_license/card/buttons/confirm");
        Assert.False(IsShown("user_license"));
    }

    /// <summary>
    /// With no forced screen and no quick login, and with nobody logged in, Login ends at the login
    /// screen. Events raised on the way there are dropped, so that a test sees only its own.
    /// </summary>
    private void ShowLogin()
    {
        Start();
        Api.Login(forceShowUi: false, useQuickLoginFirstTime: false);
        Events.Clear();
    }

    /// <summary>
    /// Leaves alice logged in with Phone and Password, and takes the LoginSuccess so that callers
    /// start with no events.
    /// </summary>
    private void Register()
    {
        ShowLogin();
        Click("login/phone_login/card/links/register");
        FillAccountForm("login/register/card");
        Click("login/register/card/submit");
        Assert.Equal(["LoginSuccess"], TakeEvents());
    }

    /// <summary>
    /// Serves registration and the guest's upgrade, whose forms use the same field names.
    /// Submitting is left to the caller.
    /// </summary>
    private void FillAccountForm(string card)
    {
        Type($"{card}/username", "alice");
        Type($"{card}/password", Password);
        EnterTextedCode(card);
    }

    /// <summary>
    /// The order matters: the number must be there before the code is requested, and LastCode may
    /// be read only after the click that has it sent.
    /// </summary>
    private void EnterTextedCode(string form)
    {
        Type($"{form}/phone/number", Phone);
        Click($"{form}/code/send");
        Type($"{form}/code/digits", Hosts.LastCode);
    }

    private void LogInByName(string password)
    {
        Click("login/phone_login/card/links/account");
        Type("login/account_login/card/username", "alice");
        Type("login/account_login/card/password", password);
        Click("login/account_login/card/submit");
    }

    /// <summary>
    /// Needs a player who is logged in. The caller acknowledges the outcome, which may be a
    /// refusal.
    /// </summary>
    private void VerifyAge(string card)
    {
        Api.OpenVerifyAge();
        Type("verify_age/card/form/name", "Alice");
        Type("verify_age/card/form/card_number", card);
        Click("verify_age/card/form/submit");
    }

    /// <summary>
    /// Stops after the notice. A guest goes on to the sentence, a verified member to the identity
    /// form first.
    /// </summary>
    private void BeginDeletion()
    {
        Api.OpenUserCenter();
        Click("user_center/card/delete");
        Click("cancel_account/card/notice/continue");
    }

    /// <summary>
    /// The default is the sentence that is accepted; its capital letter counts.
    /// </summary>
    private void ConfirmDeletion(string sentence = "Delete my account")
    {
        Type("cancel_account/card/confirm/typed", sentence);
        Click("cancel_account/card/confirm/submit");
    }
}
