/// <summary>Puts the visor on the character of a skill's cut-in.</summary>
public sealed class SkinMixForCharacterSkill : SkinMix
{
    public Sprite? visorSprite;
    public string visorSlot = "";
    public string visorKey = "ui_squad_belief_cg_1_001";

    protected override (string, string, Sprite?)[] Parts => [(visorSlot, visorKey, visorSprite)];
}
