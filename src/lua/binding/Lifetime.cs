namespace Pelloran.Lua;

/// <summary>Keeps scripts off objects that the host has destroyed.</summary>
internal abstract class Lifetime(Type type, string[] questions)
{
    public abstract bool IsDestroyed(object value);

    /// <summary>Puts the check in front of a member, if objects of that class can be destroyed.</summary>
    public Thunk Guard(Type owner, string member, Thunk body)
    {
        if (!owner.IsAssignableTo(type))
            return body;

        Thunk otherwise = questions.Contains(member) ? AnswerYes : Refuse;
        return state => IsSelfDestroyed(state) ? otherwise(state) : body(state);
    }

    private static int AnswerYes(LuaState state)
    {
        state.PushBoolean(true);
        return 1;
    }

    private static int Refuse(LuaState state) => throw new BridgeException("the object has been destroyed");

    private bool IsSelfDestroyed(LuaState state) =>
        state.Vm.Objects.TryRead(state, 1, out var self) && (self is null || IsDestroyed(self));
}

/// <inheritdoc />
internal sealed class Lifetime<T>(Func<T, bool> isDestroyed, string[] questions) : Lifetime(typeof(T), questions)
    where T : class
{
    public override bool IsDestroyed(object value) => value is T mortal && isDestroyed(mortal);
}
