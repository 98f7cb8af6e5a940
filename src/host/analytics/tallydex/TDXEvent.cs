/*
 * Turns property tables into JSON and passes them to TallydexAgent, which drops them until it is
 * initialized. The property reports differ only in the owner and operation they give to Report.
 */
using Framework.Service;
using static Quibbet.Tallydex.DBSDK_CUSTOM_TYPE_ENUM;
using static Quibbet.Tallydex.DBSDK_OPERATE_TYPE_ENUM;
using Table = System.Collections.Generic.Dictionary<object, object?>;

namespace Quibbet.Tallydex;

/// <summary>Reports events, and properties of the user or the device, to the affiliate's analytics library.</summary>
public static class TDXEvent
{
    /// <summary>
    /// A null table still reports the event, without properties, whereas Report then sends nothing.
    /// </summary>
    public static void ReportEvent(string eventName, Table? customTable) =>
        TallydexAgent.ReportEvent(eventName, customTable is null ? "" : EventJson.Write(customTable));

    public static void ReportSetUser(Table? customTable) => Report(USER, SET, customTable);

    public static void ReportSetOnceUser(Table? customTable) => Report(USER, SET_ONCE, customTable);

    public static void ReportAddUser(Table? customTable) => Report(USER, ADD, customTable);

    public static void ReportSetDevice(Table? customTable) => Report(DEVICE, SET, customTable);

    public static void ReportSetOnceDevice(Table? customTable) => Report(DEVICE, SET_ONCE, customTable);

    public static void ReportAddDevice(Table? customTable) => Report(DEVICE, ADD, customTable);

    private static void Report(DBSDK_CUSTOM_TYPE_ENUM owner, DBSDK_OPERATE_TYPE_ENUM operation, Table? customTable)
    {
        // The enums travel as numbers: ReportSetOnceUser sends 1 and 3. The JSON is made before
        // the agent is asked, so a table nested too deep throws even when the report would be
        // dropped.
        if (customTable is not null)
            TallydexAgent.ReportCustom((int)owner, (int)operation, EventJson.Write(customTable));
    }
}
