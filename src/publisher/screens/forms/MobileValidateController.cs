using Vestrane.Internal;
using Vestrane.UI.Common;

namespace Vestrane.UI;

/// <summary>Has a verification code texted to the number of a phone block, and takes the code.</summary>
internal sealed class MobileValidateController : ScreenController
{
    private const int RetrySeconds = 60;

    [Stored] private ValidateMode _validateMode;
    [Stored] private MobileController _mobileController = null!;
    [Stored] private InputField _validateCode = null!;
    [Stored] private Button _requestValidateCodeButton = null!;

    private Label? _requestValidateCodeText;
    private Countdown? _countdown;
    private bool _isRequestingMobileValidate;
    private string _countryCodeCache = "";
    private string _mobileNumberCache = "";

    /// <summary>Whose number it has to be.</summary>
    public enum ValidateMode
    {
        None,
        Member,
        Guest,
    }

    public string CountryCode => _mobileController.CountryCode;

    /// <summary>The number that the code was sent to, whatever has been typed since.</summary>
    public string MobileNumber => _mobileNumberCache;

    public string ValidateCode => _validateCode.Text;

    public override void Init()
    {
        if (_countdown is not null)
            return;

        _countdown = new Countdown(SdkManager.Instance!);
        _requestValidateCodeText = _requestValidateCodeButton.SceneObject.FindBelow<Label>(includeInactive: true);
        _requestValidateCodeButton.Clicked += Request;
    }

    protected override void OnEnabled() => (_validateCode.Text, _validateCode.Interactable) = ("", false);

    protected override void OnDisabled()
    {
        ShowSecondsLeft(0);
        _countdown?.Reset();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            _countdown?.UpdateTime();
    }

    private void Request()
    {
        if (_isRequestingMobileValidate)
            return;

        (_countryCodeCache, _mobileNumberCache) = (CountryCode, _mobileController.MobileNumber);
        if (!Check(_mobileNumberCache != "", "please_input_mobile_number") || Utils.IsClickTooOften())
            return;

        _isRequestingMobileValidate = true;
        bool? registered = _validateMode == ValidateMode.None ? null : _validateMode == ValidateMode.Member;
        Auth.RequestValidateCode(_countryCodeCache, _mobileNumberCache, OnRequested, registered);
    }

    private void OnRequested(string? error)
    {
        _isRequestingMobileValidate = false;
        if (error is not null)
        {
            Dialog.Tell(error);
            return;
        }

        _validateCode.Interactable = true;
        _countdown!.Start(RetrySeconds, ShowSecondsLeft);
    }

    private void ShowSecondsLeft(int seconds)
    {
        _requestValidateCodeButton.Interactable = seconds == 0;
        _requestValidateCodeText?.Text =
            seconds == 0 ? Text("get_verify_code") : $"{seconds}{Text("x_second_to_retry")}";
    }
}
