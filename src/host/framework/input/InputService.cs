namespace Framework.Service;

/// <summary>Owns the input driver. A controller that a newer one has replaced goes on being updated.</summary>
public sealed class InputService : Service, IInputService
{
    private InputDriver _inputDriver = new();

    public BattleInputController? Controller { get; private set; }

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        _inputDriver = new InputDriver();
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        _inputDriver.Update();
    }

    public void AddController()
    {
        Controller = new BattleInputController();
        _inputDriver.AddController(Controller);
    }

    public void RemoveController()
    {
        _inputDriver.RemoveController(Controller);
        Controller = null;
    }
}
