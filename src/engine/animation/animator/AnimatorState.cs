namespace Pelloran.Engine;

/// <summary>A state plays a clip, a motion of the object's <see cref="IRig"/>, both or neither.</summary>
[Stored]
public sealed class AnimatorState
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public AnimationClip? Clip { get; set; }

    [Stored]
    public string? Motion { get; set; }

    /// <summary>In seconds; unless set, that of the longer of the clip and the motion.</summary>
    [Stored]
    public float? Length { get; set; }

    /// <summary>A state whose clip loops does so in any case.</summary>
    [Stored]
    public bool Loops { get; set; }

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>The first that is open is taken.</summary>
    [Stored]
    public List<Transition> Transitions { get; set; } = [];

    [Stored]
    public List<StateBehaviour> Behaviours { get; set; } = [];
}
