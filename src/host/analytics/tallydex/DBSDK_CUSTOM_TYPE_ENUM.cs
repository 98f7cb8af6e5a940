namespace Quibbet.Tallydex;

/// <summary>Whose properties a report changes.</summary>
public enum DBSDK_CUSTOM_TYPE_ENUM
{
    USER = 1,
    DEVICE = 2,
}
