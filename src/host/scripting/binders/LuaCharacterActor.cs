/// <summary>
/// The player. The scripts drive it through these fields, under these names; the host only uses the class to tell
/// the player from other actors.
/// </summary>
public class LuaCharacterActor : AbstractActor
{
    public Transform? CameraTransform;
    public Transform? SniperFanTransform;
    public Transform? _aimTransform;
    public Transform? _aimTargetTransform;
    public Transform? _modelTransform;
    public Transform? _muzzleTransform;
    public Transform? _pistolMuzzleTransform;
    public Transform? _rifleMuzzleTransform;
    public Transform? _shotGunMuzzleTransform;
    public Transform? _sniperMuzzleTransform;
    public Transform? _attackBox;
    public LineRenderer? _line;
    public Collider? Collision;
    public MeshRenderer? _bodyRenderer;
    public Vector2 _dodgeDirection;
    public float _flipSign = 1;

    public override string GlobalClockKey => "Player";
}
