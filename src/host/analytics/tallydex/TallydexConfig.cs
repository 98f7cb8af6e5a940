namespace Quibbet.Tallydex;

/// <summary>What <see cref="TallydexSDK"/> is initialised with.</summary>
public sealed class TallydexConfig(string keyID, string keySecret)
{
    public string keyID = keyID;
    public string keySecret = keySecret;
    public string endPoint = "";
    public string deviceID = "";
    public bool oaidEnable;
    public TDX_OAID_TYPE oaidType;

    /// <summary>The certificate or the name of its asset, as <see cref="oaidType"/> says.</summary>
    public string? oaidData;

    public string channel = "";

    public void SetEndPoint(string url) => endPoint = url;

    public void SetDeviceID(string id) => deviceID = id;

    public void SetChannel(string value) => channel = value;

    public void OAIDEnable(TDX_OAID_TYPE type, string dataOrName) =>
        (oaidType, oaidData, oaidEnable) = (type, dataOrName, true);
}
