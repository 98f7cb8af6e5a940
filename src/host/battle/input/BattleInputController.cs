using Framework.TouchControls;

/// <summary>
/// Gives the scripts a processor for each joystick button of the battle screen, by the button's name.
/// </summary>
public sealed class BattleInputController : InputController
{
    private Dictionary<string, FTCJoystickButton> _buttons = [];
    private Dictionary<string, InputJoystickButtonProcessor> _buttonProcessors = [];

    public InputButtonProcessor AnyKey { get; } = new();

    /// <summary>Takes the buttons that exist now; later ones are not seen.</summary>
    public override void Initialize()
    {
        _buttons = FTCInput.GetAll<FTCJoystickButton>();
        _buttonProcessors = _buttons.Keys.ToDictionary(name => name, _ => new InputJoystickButtonProcessor());
    }

    public override void Update()
    {
        AnyKey.Update(Input.AnyKey);
        foreach (var (name, button) in _buttons)
            _buttonProcessors[name].Update(button.Value, button.ValueRaw, button.IsPressed, button.IsPointerEntered);
    }

    public InputJoystickButtonProcessor GetButton(string name) => _buttonProcessors[name];

    /// <summary>Lets go of every button. The processors see that in the next update.</summary>
    public void CloseController()
    {
        foreach (var button in _buttons.Values)
        {
            button.Value = button.ValueRaw = Vector2.Zero;
            button.IsPressed = button.IsPointerEntered = false;
        }
    }
}
