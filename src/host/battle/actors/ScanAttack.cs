using Framework;

/// <summary>A trigger that has its owner use a skill in every physics step that finds the player inside.</summary>
public sealed class ScanAttack : GameLogic
{
    private const int Skill = 4;

    private AbstractActor? _owner;
    private bool _ready;

    /// <summary>Arms the zone.</summary>
    public void SetUp(AbstractActor owner) => (_owner, _ready) = (owner, true);

    protected override void OnTriggerStayed(Collider other)
    {
        if (!_ready || other.Get<LuaCharacterActor>() is null)
            return;

        using var useSkill = ScriptHook.Find("EnemyService.UseSkill");
        useSkill?.Call(_owner, Skill);
    }
}
