namespace Vestrane.Internal.Jwt;

/// <summary>Turns a token's time claims into dates.</summary>
internal static class EpochTime
{
    public static readonly DateTime UnixEpoch = System.DateTime.UnixEpoch;

    public static DateTime DateTime(int seconds) =>
        seconds <= 0 ? UnixEpoch : DateTimeUtil.Add(UnixEpoch, TimeSpan.FromSeconds(seconds));
}
