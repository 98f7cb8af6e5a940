namespace Vestrane;

/// <summary>What the scripts report about the player's role. The official channel asks for none of it.</summary>
public sealed class GameRoleInfo
{
    public string? serverName;
    public string? serverID;
    public string? gameRoleName;
    public string? gameRoleID;
    public string? gameRoleBalance;
    public string? vipLevel;
    public string? gameRoleLevel;
    public string? partyName;
    public string? roleCreateTime;
    public string? fightPower;
    public string? profession;
    public string? gameRoleGender;
    public string? gameRolePower;
    public string? partyId;
    public string? professionId;
    public string? partyRoleId;
    public string? partyRoleName;
    public string? friendlist;
}
