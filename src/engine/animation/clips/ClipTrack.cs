namespace Pelloran.Engine;

/// <summary>The curve that one property follows in a clip.</summary>
public sealed class ClipTrack : Curve
{
    /// <summary>From the animated object to the one that has the property; empty for the object itself.</summary>
    [Stored]
    public string Path { get; set; } = "";

    /// <summary>
    /// A component's class and member, and perhaps one part of that: "CanvasGroup.Alpha", "Transform.LocalScale",
    /// "SpriteRenderer.Color.A". "SceneObject.Active" switches the object.
    /// </summary>
    [Stored]
    public string Property { get; set; } = "";

    /// <summary>For a property that holds a sprite: the whole part of the curve's value picks one of these.</summary>
    [Stored]
    public Sprite?[] Sprites { get; set; } = [];

    public override string ToString() => Path == "" ? Property : $"{Property} of \"{Path}\"";

    internal Sprite? SpriteAt(float index) =>
        Sprites.Length == 0 ? null : Sprites[Math.Clamp((int)index, 0, Sprites.Length - 1)];
}
