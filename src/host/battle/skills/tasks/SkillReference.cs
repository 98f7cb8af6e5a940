/*
 * Gives derived references their trees by name, through a script function that is fetched on first
 * use.
 */
using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>A reference whose trees come from the scripts' preloader.</summary>
public abstract class SkillReference : TreeReference
{
    protected const string SkillId = "SkillId";

    private const string Chunk = "local opd = require \"Common/ObjectPreloader\"; return opd.PopObj;";

    private LuaFunction? _luaObjectPreload;

    protected ExternalTree Preloaded(string name)
    {
        // Kept for this instance's later calls. If the chunk yields no function, the field stays
        // null and the exception below is thrown, just as for a missing tree.
        _luaObjectPreload ??= Scripts.Vm.DoString(Chunk).FirstOrDefault() as LuaFunction;
        return _luaObjectPreload?.Evaluate<ExternalTree>(name, "battle")
            ?? throw new InvalidOperationException($"The preloader has no tree \"{name}\".");
    }
}
