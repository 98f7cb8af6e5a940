/*
 * Watches a text field each frame, writes changed text to a case module on disk and has the
 * scripts load and run it in a coroutine.
 */
using System.Collections;
using LuaHosting;

namespace Test;

/// <summary>Runs the Lua text in <see cref="pcall"/> whenever it changes to something that ends with ";".</summary>
public class DebugLuaCode : Component
{
    private const string RunCase = """
        Test.StartCoroutine(function() local func = Test:require_ex("case.DebugLuaCode")
        func() end)
        """;

    public string pcall = "";

    private string _luaCode = "";

    public IEnumerator RunLua()
    {
        Scripts.Vm.DoString(_luaCode);
        yield return null;
    }

    /// <summary>
    /// Text present at the start counts as seen, and runs only after an edit.
    /// </summary>
    protected override void OnStarted() => _luaCode = pcall;

    protected override void OnFrame()
    {
        if (pcall == _luaCode)
            return;

        _luaCode = pcall;
        // Unfinished text is remembered but not run: x=1 waits, x=1; runs.
        if (!_luaCode.EndsWith(';'))
            return;

        var folder = Directory.CreateDirectory(Util.DataPath + "/lua/case").FullName;
        // The line break before print keeps a closing Lua comment from swallowing it.
        var module = $"return function() {_luaCode.Replace("\r", "")}\nprint(\"------End Lua------\")\nend\n";
        File.WriteAllText(Path.Combine(folder, "DebugLuaCode.lua"), module);
        Scripts.Vm.DoString(RunCase);
    }
}
