/*
 * Holds the shared keys for chat, friend search and upgrade events; handlers are matched by each
 * key's text.
 */
using Framework;

/// <summary>The scripts' events outside battle.</summary>
[EventGroup]
public static class GameEvent
{
    public static readonly EventType AddChat = new("AddChat");
    public static readonly EventType SearchingFriend = new("SearchingFriend");
    public static readonly EventType RoleUpgrade = new("RoleUpgrade");
    public static readonly EventType WeaponUpgrade = new("WeaponUpgrade");
}
