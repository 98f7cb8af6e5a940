using System.Security.Cryptography;
using System.Text;
using Vestrane;

/// <summary>One configuration file: an INI text with the section [Config], plain or enciphered.</summary>
public sealed class AppConfig
{
    /// <summary>A further resource set puts its key in front.</summary>
    public const string FileName = "config.txt";

    private const string SectionName = "Config";

    // Builds for these stores keep their own resource version, whatever channel they were packaged for afterwards.
    private static readonly string[] ChannelsWithOwnVersion = ["Douyin", "Kuaishou"];

    /// <summary>Null when the text could not be read.</summary>
    public IniSection? Section;

    /// <summary>The text as it came, plain or enciphered.</summary>
    public string? ConfigString;

    /// <summary>A text that cannot be read is logged; reading any key is then an error.</summary>
    /// <param name="ios">Takes the place of <see cref="iOSVersion"/>.</param>
    /// <param name="android">Takes the place of <see cref="AndroidVersion"/>.</param>
    public AppConfig(string configs, string? ios = null, string? android = null)
    {
        try
        {
            var isPlain = configs.StartsWith($"[{SectionName}]", StringComparison.Ordinal);
            var ini = new IniFile();
            ini.Load(new MemoryStream(isPlain ? Encoding.UTF8.GetBytes(configs) : Decrypt(configs)));
            (ConfigString, Section) = (configs, ini[SectionName]);
        }
        catch (Exception error)
        {
            Log.Error(error);
            return;
        }

        if (!Section.ContainsKey(nameof(ResVersionUrl)))
            Section[nameof(ResVersionUrl)] = ResUpdateUrl;
        if (ios is not null)
            Section[nameof(iOSVersion)] = ios;
        if (android is not null)
            Section[nameof(AndroidVersion)] = android;
    }

    public string? VestraneSdkPublishRegion => this[nameof(VestraneSdkPublishRegion)];
    public string? VestraneSdkAppKeyId => this[nameof(VestraneSdkAppKeyId)];
    public string? TapDbAppId => this[nameof(TapDbAppId)];
    public string? TopOnAppKey => this[nameof(TopOnAppKey)];
    public string? TopOnAndroidAppId => this[nameof(TopOnAndroidAppId)];
    public string? TopOnIOSAppId => this[nameof(TopOnIOSAppId)];
    public string? TopOnAndroidRewardAdId => this[nameof(TopOnAndroidRewardAdId)];
    public string? TopOnIOSRewardAdId => this[nameof(TopOnIOSRewardAdId)];
    public string? ResVersionUrl => this[nameof(ResVersionUrl)];
    public string? ResUpdateUrl => this[nameof(ResUpdateUrl)];
    public string? AppUpdateUrl => this[nameof(AppUpdateUrl)];
    public string? CallbackUrl => this[nameof(CallbackUrl)];
    public string? iOSVersion => this[nameof(iOSVersion)];
    public string? AndroidVersion => this[nameof(AndroidVersion)];
    public string? AppVersion => this[nameof(AppVersion)];
    public string? IpaVersion => this[nameof(IpaVersion)];
    public string? FrontdAddress => this[nameof(FrontdAddress)];
    public string? FrontdAddress2 => this[nameof(FrontdAddress2)];
    public string? FrontdIp => this[nameof(FrontdIp)];
    public string? LoginServerAddress => this[nameof(LoginServerAddress)];
    public string? AssetVersion => this[nameof(AssetVersion)];
    public int FrontdPort => Keys[nameof(FrontdPort)].ToInt();

    private IniSection Keys => Section ?? throw new InvalidOperationException("The configuration could not be read.");

    /// <summary>The value of any key; null when it is missing.</summary>
    public string? this[string index] => Keys[index].Value;

    /// <summary>
    /// Reads a resource set's file from the data directory, or else from the package; null when it is missing, empty
    /// or unreadable. It blocks, despite the name that the scripts know it by.
    /// </summary>
    public static AppConfig? ParseConfigAsync(string? key)
    {
        try
        {
            var bytes = FileUtil.ReadOrDownloadFile(key + FileName);
            return bytes is { Length: > 0 } ? new AppConfig(Utf8.Decode(bytes)) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error(error.Message);
            return null;
        }
    }

    public static byte[] Decrypt(string cipherText)
    {
        using var cipher = CreateCipher();
        return cipher.DecryptCbc(Convert.FromBase64String(cipherText), cipher.IV);
    }

    public static string Encrypt(byte[] cipherBytes)
    {
        using var cipher = CreateCipher();
        return Convert.ToBase64String(cipher.EncryptCbc(cipherBytes, cipher.IV));
    }

    /// <summary>The resource version for this distribution channel, or else the common one.</summary>
    public string? GetAssetVersion()
    {
        var channel = ChannelsWithOwnVersion.Contains(Api.Channel) ? Api.Channel : Api.GetChannel().Replace(" ", "");
        return Keys.TryGetValue($"{nameof(AssetVersion)}_{channel}", out var version) ? version.Value : AssetVersion;
    }

    // Every tool that writes configuration files derives the key in just this way.
    private static Aes CreateCipher()
    {
        var password = Settings.Text("ConfigCipher.Password");
        var salt = Convert.FromHexString(Settings.Text("ConfigCipher.Salt"));
        var derived = Rfc2898DeriveBytes.Pbkdf2(password, salt, 1000, HashAlgorithmName.SHA1, outputLength: 48);

        var cipher = Aes.Create();
        (cipher.Key, cipher.IV) = (derived[..32], derived[32..]);
        return cipher;
    }
}
