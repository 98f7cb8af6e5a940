namespace Pelloran.Testing;

/// <summary>A headless device that records what it is asked to do and answers alerts as told.</summary>
public sealed class TestDevice(Vector2 screenSize) : HeadlessDevice(screenSize)
{
    public List<(string Title, string Message, string[] Buttons)> Alerts { get; } = [];

    /// <summary>The button that the player chooses in every alert.</summary>
    public int AlertAnswer { get; set; }

    public List<string> OpenedLinks { get; } = [];
    public List<(float Left, float Right)> Vibrations { get; } = [];
    public bool IsTakingText { get; private set; }

    public override Task<int> ShowAlert(string title, string message, params string[] buttons)
    {
        Alerts.Add((title, message, buttons));
        return Task.FromResult(AlertAnswer);
    }

    public override void OpenLink(string address) => OpenedLinks.Add(address);

    public override void Vibrate(float left, float right) => Vibrations.Add((left, right));

    public override void StartTextEntry(Rect area) => IsTakingText = true;

    public override void StopTextEntry() => IsTakingText = false;
}
