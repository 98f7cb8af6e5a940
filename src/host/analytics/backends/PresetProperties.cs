namespace Framework.Service;

/// <summary>What the event-analytics back-end knows about the device.</summary>
public sealed record PresetProperties(
    string System, string SystemVersion, string Model, string Manufacturer, string DeviceId, bool IsEmulator)
{
    public static readonly PresetProperties Unknown = new("", "", "", "", "", IsEmulator: false);
}
