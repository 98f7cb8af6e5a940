/*
 * Satisfies the input interface without ever making a controller.
 */
namespace Framework.Service;

public sealed class NullInputService : IInputService
{
    public BattleInputController? Controller => null;

    public void AddController() { }

    public void RemoveController() { }
}
