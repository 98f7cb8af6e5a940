namespace Pelloran.Engine;

/// <summary>Picks a number from a range. One that is not interactable serves as a progress bar.</summary>
public sealed class Slider : Track
{
    [Stored]
    public float Min { get; set => Change(ref field, value); }

    [Stored]
    public float Max { get; set => Change(ref field, value); } = 1;

    [Stored]
    public bool WholeNumbers { get; set => Change(ref field, value); }

    /// <summary>Stretched from the start of the track to the value; the child "Fill" unless set.</summary>
    [Stored]
    public RectTransform? Fill { get => field ??= Part<RectTransform>("Fill"); set; }

    private protected override float KeyStep => WholeNumbers ? 1 : (Max - Min) / 10;

    // Content may set either end first, so for a moment they may be the wrong way round.
    private protected override float Limit(float value) =>
        Math.Max(Min, Math.Min(Max, WholeNumbers ? MathF.Round(value) : value));

    private protected override float ValueAt(float fraction) => float.Lerp(Min, Max, fraction);

    private protected override void Show()
    {
        var fraction = Max > Min ? (Value - Min) / (Max - Min) : 0;
        Span(Fill, 0, fraction);
        Span(Handle, fraction, fraction);
    }

    private void Change<T>(ref T member, T value)
    {
        member = value;
        ShowIfRunning();
    }
}
