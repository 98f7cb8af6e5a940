namespace Quibbet.Tallydex;

/// <summary>Whether the library collects and sends.</summary>
public enum DBSDK_STATUS_ENUM
{
    DEFAULT = 1,
    STOP_COLLECT = 2,
    ONLY_COLLECT = 3,
}
