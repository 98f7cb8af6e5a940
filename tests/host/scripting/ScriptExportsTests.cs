/*
 * Guards the boundary between Lua scripts and .NET: what scripts can reach, that it works, and
 * that misuse ends in a Lua error and not in the death of the process. The exported surface is
 * compared with a reference file, bound by name and compiled, and then attacked with chosen
 * scripts and with random arguments. Tests that run scripts start a game of their own, since the
 * VM is reached through the static SL.Lua.
 */
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using LuaHosting;
using Pelloran.Lua;

namespace Pelloran.Tests;

public sealed class ScriptExportsTests
{
    /// <summary>
    /// Takes a subject, its member names and a seed. For each name it makes 20 rounds of random
    /// method calls, static-style calls, assignments, indexing and multiplication, each under
    /// pcall. table.pack records the length in n, so the leading nil can be drawn too. Only
    /// failures of the method-style call are counted and returned.
    /// </summary>
    private const string Fuzzer = """
        local subject, names, seed = ...
        local gone = Engine.SceneObject()
        gone:DestroyNow()
        local values = table.pack(
            nil, true, 0, -1, 3, 0.5, 0 / 0, math.mininteger, '', 'text', '\255\0', {}, { 1, 'a' }, { k = {} }, error,
            coroutine.create(print), io.stdout, Vector2(1, 2), Vector3(), Engine.SceneObject(), Engine.Label, gone,
            subject, setmetatable({}, { __index = error, __len = error }))

        local function some(count)
            if count > 0 then return values[math.random(values.n)], some(count - 1) end
        end

        math.randomseed(seed)
        local refusals = 0
        for _, name in ipairs(names) do
            for _ = 1, 20 do
                local called = pcall(function() subject[name](subject, some(math.random(0, 3))) end)
                pcall(function() subject[name](some(math.random(0, 4))) end)
                pcall(function() subject[name] = some(1) end)
                pcall(function() return subject[some(1)], subject * some(1) end)
                refusals = refusals + (called and 0 or 1)
            end
        end
        return refusals
        """;

    /// <summary>
    /// The first case keeps a 64-bit integer whole, as 1 &lt;&lt; 40 is 1099511627776. The second
    /// shows that an absent key reads as empty text and not as nil.
    /// </summary>
    [Theory]
    [InlineData("ini.A.n = 1 << 40 ini.A.f = 0.123456789 return ini:GetContents()", "n=1099511627776\nf=0.123456789")]
    [InlineData("return '<' .. tostring(ini.A.absent) .. '>'", "<>")]
    [InlineData("ini.A.k = 1 for n, s in pairs(ini) do for k in pairs(s) do return n .. k end end", "Ak")]
    [InlineData("ini:Add('B', true):InsertRange(0, { k = 'v' }) return ini:GetContents()", "[B]\nk=v")]
    public void An_ini_document_is_a_map_to_scripts(string script, string expected)
    {
        using var game = TestGame.Start();

        Assert.Contains(expected, (string?)game.Lua($"local ini = CS.IniFile() {script}"));
    }

    [Fact]
    public void The_reference_lists_all_that_scripts_can_reach()
    {
        var (path, reachable) = (Repository.PathOf(ScriptReference.File), ScriptReference.Write());
        // Updating writes the file before it is read back, so the comparison below then passes.
        // Otherwise a difference fails and lists the lines found on one side only.
        if (Environment.GetEnvironmentVariable(ScriptReference.UpdateVariable) is "1")
            File.WriteAllText(path, reachable);

        var listed = File.ReadAllText(path);
        Assert.True(listed == reachable, $"""
            What scripts can reach has changed.
            Gone: {string.Join('\n', listed.Split('\n').Except(reachable.Split('\n')))}
            New: {string.Join('\n', reachable.Split('\n').Except(listed.Split('\n')))}
            If that is meant, run: {ScriptReference.UpdateCommand}
            """);
    }

    [Fact]
    public void Every_exported_class_is_reached_by_its_name_and_its_static_methods_bind()
    {
        using var game = TestGame.Start();
        var read = SL.Lua!.LoadString<Func<Type, string, object?>>("local class, name = ... return class[name]");

        foreach (var type in ScriptExports.Classes.Where(type => !type.IsGenericType))
        {
            // Nested types have a plus sign in their .NET name, which scripts write as a dot.
            Assert.Same(type, game.Lua($"return CS.{type.FullName!.Replace('+', '.')}"));
            var methods = ScriptExports.All.StaticMembers(type).OfType<MethodInfo>();
            // Property accessors and operators are special names that scripts do not call as
            // methods, so they are not expected to read as functions.
            foreach (var method in methods.Where(method => !method.IsSpecialName && Reflect.IsCallable(method)))
                Assert.IsType<LuaFunction>(read(type, method.Name));
        }
    }

    /// <summary>
    /// No game is started here, so compiling the members must not depend on a running VM.
    /// </summary>
    [Fact]
    public void Every_member_compiles_without_a_game() => ScriptExports.All.CompileMembers();

    /// <summary>
    /// The button calls its own Click without end, and the two loops nest objects without end; each
    /// must be stopped before the stack overflows. In the last case the error is the script's own:
    /// clearing Points is allowed, and the frames stepped afterwards show that the game survives a
    /// collider without an outline.
    /// </summary>
    [Theory]
    [InlineData("local _ = Engine.Texture.White.Image", "not a readable member")]
    [InlineData("Engine.Texture.Paint(1, 1, print)", "not a readable member")]
    [InlineData("Engine.EngineLog.Written:Add(error)", "not a readable member")]
    [InlineData("local b = o:Add(Engine.Button) b.Call = 'Click' b:Click()", "InsufficientExecutionStack")]
    [InlineData("while true do o:Instantiate(t) t = t:ChildAt(0) end", "deep")]
    [InlineData("while true do t:SetParent(Engine.SceneObject().Transform) t = t.Parent end", "deep")]
    [InlineData("o:Add(Engine.Body).Drag = math.huge", "is no drag")]
    [InlineData("o:Add(Engine.PolygonCollider).Points = nil error('no outline')", "no outline")]
    public void What_would_end_the_process_is_a_Lua_error(string script, string message)
    {
        using var game = TestGame.Start();
        game.Lua("o, t = Engine.SceneObject(), Engine.SceneObject().Transform");

        Assert.Contains(message, Assert.Throws<LuaException>(() => game.Lua(script)).Message);
        game.Step(frames: 3);
    }

    [Theory]
    [InlineData("Engine.SceneObject()")]
    [InlineData("Engine.SceneObject().Transform")]
    [InlineData("Engine.SceneObject():Add(Engine.SpriteRenderer)")]
    [InlineData("Engine.SceneObject():Add(CS.ObjectBinder)")]
    [InlineData("Vector3(1, 2, 3)")]
    [InlineData("Vector2")]
    [InlineData("Engine.Color")]
    [InlineData("CS.IniFile()")]
    [InlineData("CS.NetTools")]
    [InlineData("SL.Event")]
    public void Random_arguments_are_refused_and_the_VM_goes_on(string expression)
    {
        using var game = TestGame.Start();
        var subject = game.Lua($"return {expression}")!;

        // Those that destroy come last, so that the others meet a living object.
        var members = (subject as Type ?? subject.GetType()).GetMembers();
        var names = members.Select(member => member.Name).Distinct().OrderBy(name => name.StartsWith("Destroy"));
        var table = game.Lua($"return {{ '{string.Join("', '", names)}' }}");

        // The fixed seed repeats the same draws. At least one refusal shows that the calls really
        // reached the members, and the length of (3, 4), which is 5, shows that the VM still
        // computes after a collection.
        Assert.True(SL.Lua!.LoadString<LuaFunction>(Fuzzer).Evaluate<int>(subject, table, 1) > 0);
        Assert.Equal(5.0, game.Lua("collectgarbage() return Vector2(3, 4):Length()"));
    }

    [Fact]
    public void A_script_writes_to_a_connection_and_can_do_nothing_else_with_it()
    {
        using var game = TestGame.Start();
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new TcpClient();
        client.Connect((IPEndPoint)listener.LocalEndpoint);
        // The connection completes in the listener's queue, so connecting first and accepting
        // afterwards works on one thread.
        using var server = new StreamReader(listener.AcceptTcpClient().GetStream());

        // Offset 2 and count 5 skip the two dots, so only hello is sent. The script must also
        // close the connection, because ReadToEnd waits for the end of the stream.
        SL.Lua!.LoadString<Action<TcpClient>>("""
            local client = ...
            assert(not pcall(function() return client.Client end))
            client:GetStream():Write('..hello', 2, 5)
            client:GetStream():Close()
            client:Close()
            """)(client);
        Assert.Equal("hello", server.ReadToEnd());
    }
}
