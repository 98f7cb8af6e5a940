/// <summary>Gives the player the four weapons and their clips.</summary>
public sealed class SkinMixForPlayer : SkinMix
{
    /// <summary>
    /// A weapon whose sprite stays null keeps its present attachment, because Apply skips any part
    /// without a live sprite. The gun and its clip are separate parts, so one can be swapped
    /// without the other.
    /// </summary>
    public Sprite? pistolSprite, pistolClipSprite;
    public string pistolSlot = "", pistolKey = "Pistol", pistolClipSlot = "", pistolClipKey = "PistolClip1";

    public Sprite? rifleSprite, rifleClipSprite;
    public string rifleSlot = "", rifleKey = "Rifle", rifleClipSlot = "", rifleClipKey = "RifleClip1";

    public Sprite? shotGunSprite, shotGunClipSprite;
    public string shotGunSlot = "", shotGunKey = "ShotGun", shotGunClipSlot = "", shotGunClipKey = "ShotGunClip1";

    public Sprite? sniperSprite, sniperClipSprite;
    public string sniperSlot = "", sniperKey = "Sniper", sniperClipSlot = "", sniperClipKey = "SniperClip1";

    /// <summary>
    /// The array is built anew on each read, so a sprite assigned later is picked up by the next
    /// Apply. Slot and key are both strings: swapping them would still compile.
    /// </summary>
    protected override (string, string, Sprite?)[] Parts =>
    [
        (pistolSlot, pistolKey, pistolSprite), (pistolClipSlot, pistolClipKey, pistolClipSprite),
        (rifleSlot, rifleKey, rifleSprite), (rifleClipSlot, rifleClipKey, rifleClipSprite),
        (shotGunSlot, shotGunKey, shotGunSprite), (shotGunClipSlot, shotGunClipKey, shotGunClipSprite),
        (sniperSlot, sniperKey, sniperSprite), (sniperClipSlot, sniperClipKey, sniperClipSprite),
    ];
}
