/// <summary>Something that moves and can be bounced back.</summary>
public interface IReboundable
{
    /// <summary>Bounces off a surface with this normal.</summary>
    void Rebound(float reboundX, float reboundY);

    /// <summary>Has been run into by an object.</summary>
    void Rebound(SceneObject go);
}

/// <summary>Marks, for the scripts, an object that can be hurt.</summary>
public interface IHurtable;

/// <summary>Something that an <see cref="ExecuteTrigger"/> sets off. Scripts use this spelling.</summary>
public interface IExecuteable
{
    bool Execute();
}

/// <summary>Something that can be stunned for some seconds.</summary>
public interface IVertigoable
{
    void Vertigo(float duration);
}

/// <summary>Something that can be healed.</summary>
public interface IRecoverable
{
    void Recover(int points);
}
