namespace Quibbet.Tallydex;

/// <summary>How a report changes properties.</summary>
public enum DBSDK_OPERATE_TYPE_ENUM
{
    SET = 1,
    ADD = 2,
    SET_ONCE = 3,
}
