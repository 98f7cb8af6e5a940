/*
 * Answers questions about the computer from the environment, the runtime, the network interfaces
 * and Linux's system files. The identifier is kept in the preferences, while network state and
 * values from files are looked up again at each read. FirstLine turns a missing or unreadable file
 * into null, which its callers turn into "unknown" or 0.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Pelloran.Engine;

/// <summary>Facts about the machine that the game runs on.</summary>
public static class Machine
{
    public const string Kind = "Desktop";

    private const string IdentifierKey = "device_identifier";
    private const string Unknown = "unknown";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Random, made on first use and kept with the preferences; it says nothing about the hardware.</summary>
    public static string Identifier
    {
        get
        {
            // An empty text counts as not made yet; saving at once lets later runs find the same
            // identifier.
            if (Preferences.GetText(IdentifierKey) is "")
            {
                Preferences.SetText(IdentifierKey, Guid.NewGuid().ToString("N"));
                Preferences.Save();
            }

            return Preferences.GetText(IdentifierKey);
        }
    }

    public static string Name => Environment.MachineName;
    public static string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    public static string SystemDescription => RuntimeInformation.OSDescription;
    public static string SystemVersion => Environment.OSVersion.Version.ToString();
    public static string Model => FirstLine("/sys/class/dmi/id/product_name") ?? Unknown;
    public static string Manufacturer => FirstLine("/sys/class/dmi/id/sys_vendor") ?? Unknown;
    /// <summary>
    /// Shifting by 20 bits divides by 1,048,576, so 8,589,934,592 bytes give 8192. The runtime's
    /// figure can be lower than the installed memory, as under a container's limit.
    /// </summary>
    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>0 where the system does not tell.</summary>
    public static int ProcessorMegahertz =>
        double.TryParse(FirstLine("/proc/cpuinfo", "cpu MHz")?.Split(':')[^1],
            CultureInfo.InvariantCulture, out var speed)
            ? (int)speed
            : 0;

    /// <summary>
    /// The first variable that is not empty decides: zh_TW.UTF-8 is cut to zh_TW and gives
    /// traditional Chinese, zh_CN.UTF-8 falls to the zh prefix and gives simplified, and none set
    /// gives English.
    /// </summary>
    public static LanguageNumber Language =>
        LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(name => name is { Length: > 0 })
            ?.Split('.')[0] switch
        {
            "zh_TW" or "zh_HK" or "zh_MO" => LanguageNumber.ChineseTraditional,
            ['z', 'h', ..] => LanguageNumber.ChineseSimplified,
            _ => LanguageNumber.English,
        };

    public static bool HasNetwork => Networks.Any();

    /// <summary>Whether there is a cable or wireless network, rather than only a mobile or dial-up one.</summary>
    public static bool HasLocalNetwork => Networks.Any(kind =>
        kind is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp));

    /// <summary>
    /// An interface that is up does not prove that the internet can be reached.
    /// </summary>
    private static IEnumerable<NetworkInterfaceType> Networks => NetworkInterface.GetAllNetworkInterfaces()
        .Where(network => network.OperationalStatus == OperationalStatus.Up)
        .Select(network => network.NetworkInterfaceType)
        .Where(kind => kind != NetworkInterfaceType.Loopback);

    private static string? FirstLine(string path, string beginning = "")
    {
        try
        {
            // Lines are read lazily, so reading stops at the first match; the default empty
            // beginning matches the first line.
            return File.ReadLines(path)
                .FirstOrDefault(line => line.StartsWith(beginning, StringComparison.Ordinal))?.Trim();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
