/// <summary>Updates input controllers in the order in which they were added.</summary>
public sealed class InputDriver
{
    private readonly List<InputController> _inputControllers = [];

    public void AddController(InputController controller)
    {
        _inputControllers.Add(controller);
        controller.Initialize();
    }

    public void RemoveController(InputController? controller) => _inputControllers.Remove(controller!);

    public void Update()
    {
        for (var i = 0; i < _inputControllers.Count; i++)
            _inputControllers[i].Update();
    }
}
