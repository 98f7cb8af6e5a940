namespace Framework;

// A GameLogic component takes part in the logic tick by implementing some of these. They are listed in calling order.

public interface ILogicInitialize
{
    void OnLogicInitialize();
}

/// <summary>Asynchronous hooks of all components run one at a time, initialisations before starts.</summary>
public interface ILogicInitializeAsync
{
    Task OnLogicInitializeAsync();
}

public interface ILogicEnable
{
    void OnLogicEnable();
}

public interface ILogicStart
{
    void OnLogicStart();
}

/// <inheritdoc cref="ILogicInitializeAsync"/>
public interface ILogicStartAsync
{
    Task OnLogicStartAsync();
}

public interface ILogicFixedUpdate
{
    void OnLogicFixedUpdate();
}

/// <summary>Called every frame, but never in the one in which the component was enabled.</summary>
public interface ILogicUpdate
{
    void OnLogicUpdate();
}

public interface ILogicDisable
{
    void OnLogicDisable();
}

public interface ILogicDestroy
{
    void OnLogicDestroy();
}
