using System.Globalization;

namespace Vestrane.Internal;

/// <summary>Looks every text of the module up in the message table of its language.</summary>
internal sealed class LocalizeManager
{
    private readonly Dictionary<LanguageNumber, LanguageSet> _setting = [];
    private LanguageNumber _currentLanguage;

    public static bool IsChinese(LanguageNumber language) =>
        language is LanguageNumber.Chinese or LanguageNumber.ChineseSimplified or LanguageNumber.ChineseTraditional;

    public static string GetFileNameByLanguage(LanguageNumber language) => language switch
    {
        LanguageNumber.Chinese or LanguageNumber.ChineseSimplified => "vestrane_sdk/config/message_zh_cn",
        LanguageNumber.ChineseTraditional => "vestrane_sdk/config/message_zh_tw",
        _ => "vestrane_sdk/config/message_en",
    };

    /// <summary>As the account server knows it, which is without traditional Chinese.</summary>
    public static string GetLanguageName(LanguageNumber language) => IsChinese(language) ? "zh_CN" : "en_US";

    public string GetLanguageName() => GetLanguageName(_currentLanguage);

    public void Init(LanguageNumber language)
    {
        _setting.Clear();
        SetLanguage(language);
    }

    public void SetLanguage(LanguageNumber language)
    {
        _currentLanguage = language;
        if (!_setting.ContainsKey(language))
            _setting[language] = new LanguageSet(ModuleAssets.ReadText(GetFileNameByLanguage(language)));
    }

    /// <summary>A key without a text comes back unchanged, so a finished sentence can pass for a key.</summary>
    public string GetText(string key) => _setting.GetValueOrDefault(_currentLanguage)?.Find(key) ?? key;

    /// <summary>The text of a key whose lines put "{0}" where the number goes.</summary>
    public string GetText(string key, long number) =>
        GetText(key).Replace("{0}", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
