using System.Runtime.Versioning;
using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;
using Vestrane.Internal.Jwt;

namespace Vestrane.Internal;

/// <summary>Keeps the login token in the preferences, protected by keys that only this user can read.</summary>
internal sealed class TokenVault
{
    public const string KeyFolder = "account-keys";

    private static string PreferenceKey => "VestraneSDK_Platform_Token_" + SdkManager.AccessKeyId;

    // Takes a tenth of a second to make, which a player without a token need not wait for.
    private IDataProtector Protector => field ??= CreateProtector();

    /// <summary>A stored token that cannot be read or decoded counts as none.</summary>
    public SecurityToken? Load()
    {
        var stored = Preferences.GetText(PreferenceKey);
        try
        {
            return stored.Length == 0 ? null : new SecurityToken(Protector.Unprotect(stored));
        }
        catch (Exception error) when (error is ArgumentException || IsKeyFailure(error))
        {
            return null;
        }
    }

    public void Store(SecurityToken token)
    {
        try
        {
            Preferences.SetText(PreferenceKey, Protector.Protect(token.RawData));
            Preferences.Save();
        }
        catch (Exception error) when (IsKeyFailure(error))
        {
            Log.Warning($"The login lasts for this run only, since its token cannot be protected: {error.Message}");
            Clear();
        }
    }

    public static void Clear()
    {
        Preferences.Remove(PreferenceKey);
        Preferences.Save();
    }

    private static bool IsKeyFailure(Exception error) =>
        error is CryptographicException or IOException or UnauthorizedAccessException;

    private static IDataProtector CreateProtector()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Application.PersistentFolder, KeyFolder));
        if (!OperatingSystem.IsWindows())
            KeepPrivate(folder);

        // Named outright, since the default name follows the folder that the program is installed in.
        return DataProtectionProvider.Create(folder, builder => builder.SetApplicationName("Vestrane"))
            .CreateProtector("login token");
    }

    // Reading the keys needs no change, so a disk that refuses one, read-only for instance, keeps the player logged in
    // where the folder is private already. Keys are never kept in one that others can read.
    [UnsupportedOSPlatform("windows")]
    private static void KeepPrivate(DirectoryInfo folder)
    {
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        try
        {
            DiskChanges.SetUnixFileMode(folder.FullName, Private);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException
            && (folder.UnixFileMode & ~Private) == 0)
        {
            Log.Warning($"The login's keys stay private, but their folder cannot be changed: {error.Message}");
        }
    }
}
