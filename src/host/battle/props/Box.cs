using Framework;

/// <summary>A destructible box. It reports what hits it; the scripts keep its health and show its states.</summary>
public class Box : GameLogic, IHurtable, ILogicInitialize, ILogicEnable, ICollisionhurtable
{
    public Animator? Animator;
    public BoxStatePerform[] BoxState = [];

    // Scripts use these two spellings.
    public Renderer? _spriteRenderer;
    public Transform? _anchorPoint;

    [Stored]
    private Collider? _collision;

    private Collider? _collider;
    private bool _canPass;

    public virtual void OnLogicInitialize()
    {
        _collider = Get<Collider>();
        _canPass = _collider is { Enabled: true };
        _spriteRenderer ??= Get<SpriteRenderer>();
        _anchorPoint ??= transform;
    }

    public virtual void OnLogicEnable()
    {
        _collider?.Enabled = _canPass;
        _collision?.Enabled = true;
    }

    public virtual void CollisionHurt(Collider? other)
    {
        using var collisionHurt = ScriptHook.Find("BoxManager.CollisionHurt");
        collisionHurt?.Call(gameObject);
    }

    /// <param name="obstacleBullet">What is left of the box still stops bullets.</param>
    public virtual bool DestroyBox(bool obstacleBullet)
    {
        if (!obstacleBullet)
            _collider?.Enabled = false;
        _collision?.Enabled = false;
        return true;
    }

    /// <summary>How the box looks in one of its states.</summary>
    [Stored]
    public sealed class BoxStatePerform
    {
        public int State;
        public string[] AnimatorBool = [];
        public SpriteWithGO[] Sprites = [];
        public GoWithActive[] GO = [];
        public EffectWithSlot[] Effect = [];
    }

    /// <summary>A sprite to show.</summary>
    [Stored]
    public sealed class SpriteWithGO
    {
        public SpriteRenderer? renderer;
        public Sprite? sp;
    }

    /// <summary>An object to switch on or off.</summary>
    [Stored]
    public sealed class GoWithActive
    {
        public SceneObject? go;
        public bool active;
    }

    /// <summary>An effect to play, and where.</summary>
    [Stored]
    public sealed class EffectWithSlot
    {
        public Transform? slot;
        public string effectTemplateKey = "";
    }
}
