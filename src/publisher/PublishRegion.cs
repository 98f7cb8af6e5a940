namespace Vestrane;

/// <summary>Selects the account servers, the payment route and the default calling code.</summary>
public enum PublishRegion
{
    LocalDev = 0,
    China = 1,
    TW = 2,
    SoutheastAsia = 3,
}
