using Vestrane.Internal;
using Vestrane.UI.Common;

namespace Vestrane.UI;

/// <summary>A phone number beside its list of calling codes. All such blocks follow the player's location.</summary>
internal sealed class MobileController : ScreenController
{
    [Stored] private Dropdown _callingCodes = null!;
    [Stored] private InputField _mobileNumber = null!;

    private Label? _dropDownCaptionText;
    private bool _isWired;
    private bool _isFollowing;

    /// <summary>The two-letter code of the chosen country, not its calling code.</summary>
    public string CountryCode => Country.CountryCodeIso2;

    public string MobileNumber { get => _mobileNumber.Text; set => _mobileNumber.Text = value; }

    private static CountryInfo[] CountryInfos => CountryInfo.CountryInfos;

    private CountryInfo Country => CountryInfos[_callingCodes.Value];

    public override void Init()
    {
        if (!_isWired)
            Wire();

        _callingCodes.SetOptions(
            [.. CountryInfos.Select(row => $"{row.Name}{CustomProcessText.Marker}+{row.Telephone}")]);
        Follow(SdkManager.Location);
        if (SdkManager.CachePhoneNumber is { Length: > 0 } cached)
            MobileNumber = cached;
    }

    public void SaveCache() => SdkManager.CachePhoneNumber = MobileNumber;

    protected override void OnDestroyed() => SdkManager.LocationSuccess -= Follow;

    private void Wire()
    {
        _isWired = true;

        // The list would write the whole option into its caption, where only the calling code fits.
        (_dropDownCaptionText, _callingCodes.Caption) = (_callingCodes.Caption, null);
        _callingCodes.Changed += _ => OnRowChanged();
        SdkManager.LocationSuccess += Follow;
    }

    private void OnRowChanged()
    {
        // Only the player's own pick is stored: a stored default would keep the geo-IP answer out for good.
        if (!_isFollowing)
            SdkManager.Location = CountryCode;
    }

    private void Follow(string countryCode)
    {
        // A block that was never shown gets no word of its own destruction.
        if (IsDestroyed)
        {
            SdkManager.LocationSuccess -= Follow;
            return;
        }

        var row = Array.FindIndex(CountryInfos, country => country.CountryCodeIso2 == countryCode);
        _isFollowing = true;
        _callingCodes.Value = row >= 0 ? row : CountryInfo.DefaultCountyIndex;
        _isFollowing = false;
        _dropDownCaptionText?.Text = $"+{Country.Telephone}";
    }
}
