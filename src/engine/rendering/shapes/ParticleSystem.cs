using System.Runtime.InteropServices;

namespace Pelloran.Engine;

/// <summary>
/// Throws short-lived sprites, at the pace of its object's <see cref="IObjectClock"/>. A setting with two numbers is a
/// range that each particle draws from.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<Particle> _particles = [];
    private bool _isEmitting;
    private float _roundLeft;
    private float _due;

    /// <summary>Raised when emission is over and the last particle has gone; not when the system is disabled.</summary>
    public event Action? Stopped;

    /// <summary>Plain squares without one.</summary>
    [Stored]
    public Sprite? Sprite { get; set; }

    [Stored]
    public bool PlaysWhenEnabled { get; set; } = true;

    /// <summary>The seconds of one round of emission.</summary>
    [Stored]
    public float Duration { get; set; } = 1;

    [Stored]
    public bool Loops { get; set; }

    /// <summary>The particles thrown at the start of each round.</summary>
    [Stored]
    public int Burst { get; set; }

    /// <summary>The particles thrown in each second of a round.</summary>
    [Stored]
    public float Rate { get; set; }

    [Stored]
    public int MaxParticles { get; set; } = 1000;

    [Stored]
    public Vector2 Lifetime { get; set; } = Vector2.One;

    [Stored]
    public Vector2 Speed { get; set; } = Vector2.One;

    /// <summary>Degrees from the object's x axis.</summary>
    [Stored]
    public Vector2 Direction { get; set; } = new(0, 360);

    /// <summary>A particle's width at birth.</summary>
    [Stored]
    public Vector2 Size { get; set; } = new(0.1f);

    /// <summary>What the size has been multiplied by at a particle's death.</summary>
    [Stored]
    public float EndScale { get; set; } = 1;

    [Stored]
    public Color StartColor { get; set; } = Color.White;

    [Stored]
    public Color EndColor { get; set; } = Color.White with { A = 0 };

    [Stored]
    public Vector2 Gravity { get; set; }

    /// <summary>Whether particles stay behind when the object moves.</summary>
    [Stored]
    public bool InWorldSpace { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _particles.Count;

    /// <summary>Begins a round. Particles that are under way fly on.</summary>
    public void Play() => (IsPlaying, _isEmitting, _roundLeft, _due) = (true, true, Duration, Burst);

    /// <summary>Ends emission. Particles that are under way fly on.</summary>
    public void Stop() => _isEmitting = false;

    public void Clear() => _particles.Clear();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlaysWhenEnabled)
            Play();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsPlaying = _isEmitting = false;
        Clear();
    }

    protected internal override void OnAfterFrame()
    {
        if (!IsPlaying)
            return;

        var delta = Math.Max(IObjectClock.DeltaOf(SceneObject), 0);
        Move(delta);
        if (_isEmitting)
            Emit(delta);
        if (_isEmitting || _particles.Count > 0)
            return;
        IsPlaying = false;
        Stopped?.Invoke();
    }

    protected internal override void Draw(Painter painter)
    {
        var texture = Sprite?.Texture ?? Texture.White;
        var region = Sprite?.Region ?? new Rect(0, 0, 1, 1);
        var space = InWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        foreach (var particle in _particles)
        {
            var age = particle.Age / particle.Lifetime;
            var size = region.Size / region.Width * particle.Size * float.Lerp(1, EndScale, age);
            var (area, tint) = (new Rect(particle.Position - size / 2, size), Color.Lerp(StartColor, EndColor, age));
            painter.DrawTexture(texture, region, area, space, tint, Material, Properties);
        }
    }

    private static float Pick(Vector2 range) => SharedRandom.Between(range.X, range.Y);

    private void Move(float delta)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += delta;
            particle.Velocity += Gravity * delta;
            particle.Position += particle.Velocity * delta;
        }

        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private void Emit(float delta)
    {
        _due += Rate * (Loops ? delta : Math.Min(delta, _roundLeft));
        for (; _due >= 1 && _particles.Count < MaxParticles; _due--)
            _particles.Add(NewParticle());
        _due %= 1;

        _roundLeft -= delta;
        if (_roundLeft > 0)
            return;
        (_isEmitting, _roundLeft) = (Loops, Math.Max(_roundLeft + Duration, 0));
        _due += Burst;
    }

    private Particle NewParticle()
    {
        var space = InWorldSpace ? Transform.LocalToWorld : Matrix3x2.Identity;
        return new Particle
        {
            Position = space.Translation,
            Velocity = Vector2.TransformNormal(Geometry.Direction(Pick(Direction)) * Pick(Speed), space),
            Size = Pick(Size),
            Lifetime = Math.Max(Pick(Lifetime), float.Epsilon),
        };
    }

    private record struct Particle(Vector2 Position, Vector2 Velocity, float Size, float Age, float Lifetime);
}
