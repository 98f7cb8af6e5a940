namespace Quibbet.Tallydex;

/// <summary>When the library sends what it has collected.</summary>
public enum DBSDK_SEND_TYPE_ENUM
{
    NOW = 1,
    DELAY = 2,
}
