namespace Framework.Service;

/// <summary>
/// The modules that the host itself requires of a game's scripts. One that no searcher of <c>require</c> finds is
/// told in a line of its own, since Lua's message would list every place it looked and the host's stack besides.
/// </summary>
internal static class RequiredModules
{
    // As require looks: what is loaded, then each searcher. A searcher that raises has found a source it cannot
    // compile, which require will report in its own words.
    private const string Finds = """
        local name = ...
        if package.loaded[name] ~= nil then return true end
        for _, search in ipairs(package.searchers) do
            local ok, found = pcall(search, name)
            if not ok or type(found) == "function" then return true end
        end
        return false
        """;

    /// <exception cref="MissingModuleException">Some of the modules cannot be found.</exception>
    public static void Check(ILuaVmService vm, params string[] names)
    {
        var finds = vm.LoadString<Func<string, bool>>(Finds, nameof(RequiredModules));
        if (names.Where(name => !finds(name)).ToArray() is [_, ..] missing)
            throw new MissingModuleException(missing);
    }
}
