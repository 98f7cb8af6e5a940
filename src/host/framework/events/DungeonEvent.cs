/*
 * Holds the shared keys under which battle events are registered and posted. Each key reaches its
 * handlers through its text alone, so a key of the same text in another table would share them.
 */
using Framework;

/// <summary>The scripts' battle events.</summary>
[EventGroup]
public static class DungeonEvent
{
    /// <summary>
    /// For example, PlayerDie.Register(h) files h under the text "PlayerDie", and PlayerDie.Post()
    /// calls the handlers filed there.
    /// </summary>
    public static readonly EventType PlayerDie = new("PlayerDie");
    public static readonly EventType EnemyDie = new("EnemyDie");

    // Scripts and stored templates use this spelling.
    public static readonly EventType WeaponSwith = new("WeaponSwith");
    public static readonly EventType PickUpAttachment = new("PickUpAttachment");
    public static readonly EventType DodgeStart = new("DodgeStart");
    public static readonly EventType DodgeEnd = new("DodgeEnd");
    public static readonly EventType PlayerHpModify = new("PlayerHpModify");
    public static readonly EventType PlayerHurt = new("PlayerHurt");
    public static readonly EventType BeforePlayerShoot = new("BeforePlayerShoot");
    public static readonly EventType AfterPlayerShoot = new("AfterPlayerShoot");
    public static readonly EventType StateModify = new("StateModify");
    public static readonly EventType BattleStart = new("BattleStart");
    public static readonly EventType StageClear = new("StageClear");
    /// <summary>
    /// The text is what the bus looks up; changing it cuts off whoever registers or posts by the
    /// plain string.
    /// </summary>
    public static readonly EventType EverySecond = new("EverySecond");
}
