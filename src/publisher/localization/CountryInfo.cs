namespace Vestrane.Internal;

/// <summary>A row of the calling-code list. The name is also its key in the message tables.</summary>
internal sealed record CountryInfo(
    string Name, string NameInChinese, string CountryCodeIso2, string CountryCodeIso3, string Telephone)
{
    private const int China = 8;
    private const int Malaysia = 29;

    public static readonly CountryInfo[] CountryInfos =
    [
        new("Afghanistan", "阿富汗", "AF", "AFG", "93"),
        new("Armenia", "亚美尼亚", "AM", "ARM", "374"),
        new("Azerbaijan", "阿塞拜疆", "AZ", "AZE", "994"),
        new("Bahrain", "巴林", "BH", "BHR", "973"),
        new("Bangladesh", "孟加拉国", "BD", "BGD", "880"),
        new("Bhutan", "不丹", "BT", "BTN", "975"),
        new("Brunei Darussalam", "文莱", "BN", "BRN", "673"),
        new("Cambodia", "柬埔寨", "KH", "KHM", "855"),
        new("China", "中国", "CN", "CHN", "86"),
        new("Christmas Island", "澳大利亚圣诞岛", "CX", "CXR", "61"),
        new("Cocos (Keeling) Islands", "科科斯（基林）群岛", "CC", "CCK", "61"),
        new("Cyprus", "塞浦路斯", "CY", "CYP", "357"),
        new("Georgia", "格鲁吉亚", "GE", "GEO", "995"),
        new("Hong Kong", "中国香港特别行政区", "HK", "HKG", "852"),
        new("India", "印度", "IN", "IND", "91"),
        new("Indonesia", "印度尼西亚", "ID", "IDN", "62"),
        new("Iran", "伊朗", "IR", "IRN", "98"),
        new("Iraq", "伊拉克", "IQ", "IRQ", "964"),
        new("Israel", "以色列", "IL", "ISR", "972"),
        new("Japan", "日本", "JP", "JPN", "81"),
        new("Jordan", "约旦", "JO", "JOR", "962"),
        new("Kazakhstan", "哈萨克斯坦", "KZ", "KAZ", "7"),
        new("North Korea", "朝鲜", "KP", "PRK", "850"),
        new("South Korea", "韩国", "KR", "KOR", "82"),
        new("Kuwait", "科威特", "KW", "KWT", "965"),
        new("Kyrgyzstan", "吉尔吉斯斯坦", "KG", "KGZ", "996"),
        new("Lao People's Democratic Republic", "老挝", "LA", "LAO", "856"),
        new("Lebanon", "黎巴嫩", "LB", "LBN", "961"),
        new("Macao", "中国澳门特别行政区", "MO", "MAC", "853"),
        new("Malaysia", "马来西亚", "MY", "MYS", "60"),
        new("Maldives", "马尔代夫", "MV", "MDV", "960"),
        new("Mongolia", "蒙古", "MN", "MNG", "976"),
        new("Myanmar", "缅甸", "MM", "MMR", "95"),
        new("Nepal", "尼泊尔", "NP", "NPL", "977"),
        new("Oman", "阿曼", "OM", "OMN", "968"),
        new("Pakistan", "巴基斯坦", "PK", "PAK", "92"),
        new("Palestinian Territory", "巴勒斯坦", "PS", "PSE", "970"),
        new("Philippines", "菲律宾", "PH", "PHL", "63"),
        new("Qatar", "卡塔尔", "QA", "QAT", "974"),
        new("Saudi Arabia", "沙特阿拉伯", "SA", "SAU", "966"),
        new("Singapore", "新加坡", "SG", "SGP", "65"),
        new("Sri Lanka", "斯里兰卡", "LK", "LKA", "94"),
        new("Syrian Arab Republic", "叙利亚", "SY", "SYR", "963"),
        new("Taiwan， Province of China", "中国台湾", "TW", "TWN", "886"),
        new("Tajikistan", "塔吉克斯坦", "TJ", "TJK", "992"),
        new("Thailand", "泰国", "TH", "THA", "66"),
        new("Timor-Leste", "东帝汶", "TL", "TLS", "670"),
        new("Turkmenistan", "土库曼斯坦", "TM", "TKM", "993"),
        new("United Arab Emirates", "阿拉伯联合酋长国", "AE", "ARE", "971"),
        new("Uzbekistan", "乌兹别克斯坦", "UZ", "UZB", "998"),
        new("Vietnam", "越南", "VN", "VNM", "84"),
        new("Yemen", "也门", "YE", "YEM", "967"),
    ];

    /// <summary>The row selected when nothing better is known.</summary>
    public static int DefaultCountyIndex { get; private set; }

    public static void SetDefaultCounty(PublishRegion publishRegion) =>
        DefaultCountyIndex = publishRegion == PublishRegion.SoutheastAsia ? Malaysia : China;
}
