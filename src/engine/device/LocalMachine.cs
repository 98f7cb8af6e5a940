using System.Security.Cryptography;
using System.Text;

namespace Pelloran.Engine;

/// <summary>What the operating system tells about this machine, with or without a window.</summary>
internal static class LocalMachine
{
    private const string MachineIdFile = "/etc/machine-id";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>A keyed hash, so that the system's own identifier never leaves the machine.</summary>
    public static string UniqueId
    {
        get
        {
            var machineId = File.Exists(MachineIdFile) ? File.ReadAllText(MachineIdFile).Trim() : "";
            var identity = Encoding.UTF8.GetBytes(machineId.Length > 0 ? machineId : Environment.MachineName);
            return Convert.ToHexStringLower(HMACSHA256.HashData(identity, "pelloran"u8).AsSpan(0, 16));
        }
    }

    public static LanguageNumber Language =>
        LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(name => name is { Length: > 0 })
            ?.Split('.')[0] switch
        {
            "zh_TW" or "zh_HK" or "zh_MO" => LanguageNumber.ChineseTraditional,
            ['z', 'h', ..] => LanguageNumber.ChineseSimplified,
            _ => LanguageNumber.English,
        };
}
