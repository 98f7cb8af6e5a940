/*
 * Forwards to TallydexAgent and keeps no state of its own. The Initialize that takes a
 * TallydexConfig hands over device id, channel and certificate first and initialises the agent
 * last. The one that takes strings only initialises, so its callers set a device id or channel
 * through the separate methods.
 */
namespace Quibbet.Tallydex;

/// <summary>Sets up and steers the affiliate's analytics library.</summary>
public static class TallydexSDK
{
    /// <summary>
    /// Device id, channel and certificate are passed on even when the library is initialised already.
    /// </summary>
    public static void Initialize(TallydexConfig config)
    {
        // An empty id or channel, the config's default, counts as not set and is not passed on.
        if (!string.IsNullOrEmpty(config.deviceID))
            TallydexAgent.SetDeviceId(config.deviceID);
        if (!string.IsNullOrEmpty(config.channel))
            TallydexAgent.SetChannel(config.channel);
        // At most one of the two certificate calls runs, as oaidType holds a single value: with
        // CertFileName oaidData is an asset's name, with CertData the certificate itself.
        if (config is { oaidEnable: true, oaidType: TDX_OAID_TYPE.CertFileName })
            TallydexAgent.SetOAIDFileName(config.oaidData);
        if (config is { oaidEnable: true, oaidType: TDX_OAID_TYPE.CertData })
            TallydexAgent.SetOAIDFileData(config.oaidData);
        TallydexAgent.Initialize(config.keyID, config.keySecret, config.endPoint);
    }

    public static void Initialize(string keyID, string keySecret, string endPoint = "") =>
        TallydexAgent.Initialize(keyID, keySecret, endPoint);

    public static void SetSDKStatus(DBSDK_STATUS_ENUM status) => TallydexAgent.SetSDKStatus((int)status);

    public static void SetSDKSendType(DBSDK_SEND_TYPE_ENUM sendType) => TallydexAgent.SetSDKSendType((int)sendType);

    public static void SetUserId(string userId) => TallydexAgent.SetUserId(userId);

    /// <summary>
    /// Clearing sends an empty id through the same agent call as SetUserId.
    /// </summary>
    public static void ClearUserId() => TallydexAgent.SetUserId("");

    public static void SetChannel(string channel) => TallydexAgent.SetChannel(channel);

    public static void SetDeviceId(string deviceId) => TallydexAgent.SetDeviceId(deviceId);

    public static string GetDeviceId() => TallydexAgent.GetDeviceId();

    public static void SetReportInterval(int interval) => TallydexAgent.SetReportInterval(interval);

    public static void SetReportLimit(int limit) => TallydexAgent.SetReportLimit(limit);

    public static void Flush() => TallydexAgent.Flush();

    public static void EnableDebug() => TallydexAgent.EnableDebug();

    public static void ShowTDXToast(string message) => TallydexAgent.ShowToast(message);
}
