namespace Framework.Service;

/// <summary>Feeds the battle's input controller in every frame.</summary>
public interface IInputService
{
    BattleInputController? Controller { get; }

    /// <summary>Makes a new controller over the touch controls that exist at this moment.</summary>
    void AddController();

    void RemoveController();
}
