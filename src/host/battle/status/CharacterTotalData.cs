/*
 * Groups the player's tanks, health, weapons, cooldowns and HUD switches as separate bindable
 * properties. It holds no logic and checks nothing, so ranges and agreement between related values
 * are up to whoever writes them.
 */
using Framework.DataBinding;

/// <summary>The player character's state as the HUD sees it. The battle scripts create and update it.</summary>
public sealed class CharacterTotalData
{
    /// <summary>
    /// Write to the property rather than replacing the object in the field: an observer that holds
    /// the old object would not follow a new one.
    /// </summary>
    public DefaultableBindableProperty<float> WaterTank = new();
    public DefaultableBindableProperty<float> WaterTankBackup = new();

    /// <summary>The charge level.</summary>
    public BindableProperty<float> Xuli = new();

    public BindableProperty<bool> XuliAvailable = new();
    public BindableProperty<bool> SwitchSprite = new();
    public DefaultableBindableProperty<float> Health = new();
    public DefaultableBindableProperty<float> Shield = new();
    public BindableProperty<bool> CanSwitchWeapon = new();
    /// <summary>
    /// The Show flags start as true, so their parts count as shown until something writes false.
    /// </summary>
    public BindableProperty<bool> ShowShoot = new(true);
    public BindableProperty<bool> ShowPump = new(true);
    public BindableProperty<float> PumpProcess = new();
    public BindableProperty<bool> ShowDodge = new(true);
    public BindableProperty<bool> ShowWeaponSkill = new(true);
    public BindableProperty<bool> ShowDressSkill = new(true);
    public BindableProperty<int> WeaponType1 = new();
    public BindableProperty<int> WeaponType2 = new();
    /// <summary>
    /// The cooldowns are floats and the counts beside them whole numbers, each a property of its
    /// own, so changing one leaves the other as it was.
    /// </summary>
    public BindableProperty<float> SwitchCd = new();
    public BindableProperty<float> SkillCd = new();
    public DefaultableBindableProperty<int> SkillCount = new();
    public BindableProperty<float> SupplyCd = new();
    public DefaultableBindableProperty<int> SupplyCount = new();
    public BindableProperty<string> Name = new();
    public BindableProperty<bool> ShowJudgment = new(true);
    public BindableProperty<bool> ShowCounter = new(true);
    public BindableProperty<bool> ShowSuperCounter = new(true);
}
