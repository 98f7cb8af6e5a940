namespace Pelloran.Toolkits.Cameras;

/// <summary>Something that a <see cref="CameraRig"/> keeps in view.</summary>
public sealed class CameraTarget(Transform transform)
{
    public Transform Transform { get; } = transform;

    /// <summary>The target's weight among the others, across and up.</summary>
    public Vector2 Influence { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    internal Vector2 Position => Transform.Position.AsVector2() + Offset;
}
