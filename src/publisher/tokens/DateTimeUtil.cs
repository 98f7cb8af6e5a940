namespace Vestrane.Internal.Jwt;

/// <summary>Date arithmetic that stops at the ends of the calendar instead of overflowing.</summary>
internal static class DateTimeUtil
{
    public static DateTime Add(DateTime time, TimeSpan span)
    {
        if (span > TimeSpan.Zero && span >= DateTime.MaxValue - time)
            return GetMaxValue(time.Kind);
        if (span < TimeSpan.Zero && span <= DateTime.MinValue - time)
            return GetMinValue(time.Kind);
        return time + span;
    }

    public static DateTime GetMaxValue(DateTimeKind kind) => WithKind(DateTime.MaxValue, kind);

    public static DateTime GetMinValue(DateTimeKind kind) => WithKind(DateTime.MinValue, kind);

    private static DateTime WithKind(DateTime time, DateTimeKind kind) =>
        DateTime.SpecifyKind(time, kind == DateTimeKind.Unspecified ? DateTimeKind.Utc : kind);
}
