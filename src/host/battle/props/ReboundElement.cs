using Framework;

/// <summary>A prop that slides along and bounces between obstacles.</summary>
public sealed class ReboundElement : GameLogic, ILogicEnable, ILogicUpdate, IReboundable
{
    private const float SortingOrdersPerUnit = 100;

    public MoveMode Mode;
    public float Speed = 3;

    private Renderer? _renderer;

    // Scripts and stored templates use this spelling.
    public enum MoveMode
    {
        HORIZONTIAL = 0,
        VERTICAL = 1,
    }

    public override string GlobalClockKey => "Sandbox";

    public Vector3 MoveVector3 { get; set; }

    public void OnLogicEnable()
    {
        MoveVector3 = Mode switch
        {
            MoveMode.HORIZONTIAL => new Vector3(-Speed, 0, 0),
            MoveMode.VERTICAL => new Vector3(0, -Speed, 0),
            _ => MoveVector3,
        };
        _renderer = Get<Renderer>();
    }

    public void OnLogicUpdate()
    {
        transform.Position += MoveVector3 * Time.DeltaTime;

        // What is lower on the screen stands in front.
        _renderer?.SortingOrder = (int)MathF.Floor(transform.Position.Y * -SortingOrdersPerUnit);
    }

    public void Rebound(float reboundX, float reboundY) =>
        MoveVector3 = Vector3.Reflect(MoveVector3, new Vector3(reboundX, reboundY, 0));

    public void Rebound(SceneObject go)
    {
    }
}
