/*
 * Checks that whatever goes wrong between Lua and the host ends as a catchable error with a useful
 * message, never as a crash or a leak from one side into the other. Mistakes in scripts must
 * become Lua errors, and errors that reach the host must be LuaException. The last tests use what
 * outlives its owner: functions of a closed VM and objects already finalized. The VM, Subject and
 * Printed come from BridgeFixture, new for each test.
 */
using Pelloran.Lua;

namespace Pelloran.Tests;

public sealed class BridgeFailureTests : BridgeFixture
{
    /// <summary>
    /// Arguments are counted without self, so in p:Add(1, 1 &lt;&lt; 40) the second is at fault, as
    /// it exceeds Int32. With a dot, p.Add(1, 2) passes 1 as self. The last rows recurse through
    /// host calls, coroutines and plain Lua, and must hit a limit that is still reported as an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("p:Add('1')", "Probe.Add: bad argument #1 (expected Int32, got string)")]
    [InlineData("p:Add(1, 1 << 40)", "Probe.Add: bad argument #2 (expected Int32, got number)")]
    [InlineData("p:Add(0.5)", "Probe.Add: bad argument #1")]
    [InlineData("p:Add()", "Probe.Add: takes at least 1 argument(s), got 0")]
    [InlineData("p.Add(1, 2)", "Probe.Add: bad self (expected Probe, got number)")]
    [InlineData("p.Add(io.stdout, 2)", "Probe.Add: bad self (expected Probe, got userdata)")]
    [InlineData("p:Pick(p, p)", "Probe.Pick: no overload takes (Probe, Probe)")]
    [InlineData("p.Position = p", "Probe.Position: bad argument #1 (expected Vector2, got Probe)")]
    [InlineData("p.Names = { 'a', 2 }", "Probe.Names: bad argument #1 (in the table, expected string, got number)")]
    [InlineData("p.Feeling = 'Sad'", "Probe.Feeling: bad argument #1")]
    [InlineData("p.Fixed = ''", "Probe.Fixed is not a writable member")]
    [InlineData("local _ = p.Missing", "Probe.Missing is not a readable member")]
    [InlineData("p:Echo(1)", "Probe.Echo is not a readable member")]
    [InlineData("p:GetType()", "Probe.GetType is not a readable member")]
    [InlineData("local _ = Probe.Assembly", "Probe.Assembly is not a readable member")]
    [InlineData("local _ = p.Twice.Method", ".Method is not a readable member")]
    [InlineData("local _ = CS.System.IO.File", "CS.System.IO is not an exported class")]
    [InlineData("p.IsDestroyed = true p:Add(1)", "Probe.Add: the object has been destroyed")]
    [InlineData("Probe.Throw()", "Probe.Throw: InvalidOperationException: broken")]
    [InlineData("local _ = p.Pending.Result", "Result: the task has not completed")]
    [InlineData("local _ = p.Failed.Result", "IOException: gone")]
    [InlineData("Probe.Call(function() error('inner') end)", "inner")]
    [InlineData("Probe.Call(coroutine.yield)", "attempt to yield")]
    [InlineData("local function f() return Probe.Call(f) end f()", "stack overflow")]
    [InlineData("local function f() return Probe.Call(coroutine.wrap(f)) end f()", "stack overflow")]
    [InlineData("local function f() return p:Add(1) + f() end f()", "stack overflow")]
    public void A_mistake_is_a_Lua_error_wherever_it_is_made(string mistake, string message)
    {
        // Four places for the same mistake: a plain protected call, a coroutine, a metamethod, and
        // a Lua function called back by the host. In the last one the error crosses host code
        // before it reaches pcall.
        string[] settings =
        [
            "return pcall(mistake)",
            "return coroutine.resume(coroutine.create(mistake))",
            "return pcall(function() return setmetatable({}, { __index = mistake }).field end)",
            "return pcall(Probe.Call, mistake)",
        ];
        foreach (var setting in settings)
        {
            // Each setting returns false and then the message; the check looks for part of it,
            // since a position or more text may surround it.
            var results = Vm.DoString($"local function mistake() {mistake} end {setting}");
            Assert.Equal(false, results[0]);
            Assert.Contains(message, (string)results[1]!);
            // One row destroys Subject; bringing it back lets the next setting start from the same
            // state.
            Subject.IsDestroyed = false;
        }
    }

    [Fact]
    public void An_error_reaches_the_host_with_its_line_its_Lua_stack_and_its_cause()
    {
        // The leading "=" makes Lua use the rest of the chunk name as it stands, so the message
        // starts with "gun:2", the line of Probe.Throw.
        const string script = "function Fire()\nProbe.Throw()\nend\nFire()";
        var error = Assert.Throws<LuaException>(() => Vm.DoString(script, "=gun"));

        Assert.StartsWith("gun:2: Probe.Throw", error.Message);
        Assert.Contains("in function 'Fire'", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    /// <summary>
    /// An error whose value is nil, one whose __tostring fails while the message is being made, and
    /// a syntax error.
    /// </summary>
    [Theory]
    [InlineData("error()")]
    [InlineData("error(setmetatable({}, { __tostring = error }))")]
    [InlineData("this does not compile")]
    public void Odd_errors_are_exceptions_too(string script) => Assert.Throws<LuaException>(() => Vm.DoString(script));

    [Fact]
    public void A_table_whose_metamethods_fail_throws_in_the_host()
    {
        // Here the host itself touches the table, with no script call around it to catch what the
        // metamethods raise.
        var table = (LuaTable)Vm.DoString("return setmetatable({}, { __index = error, __newindex = error })")[0]!;

        Assert.Throws<LuaException>(() => table.Get<int>("key"));
        Assert.Throws<LuaException>(() => table.Set("key", 1));
    }

    [Fact]
    public void A_script_may_close_its_own_VM_and_what_is_left_of_it_throws()
    {
        // Both are fetched while the VM is open, to see what they do once it is closed.
        var function = Vm.GetInPath<LuaFunction>("print")!;
        var action = Vm.GetInPath<Action>("print")!;
        Vm.Globals.Set<Action>("close", Vm.Dispose);

        // Closing waits until the running script has ended, so the line after close() still prints
        // 1 + 10 = 11. The global table is finalized only as the VM closes; by then the call to
        // the host fails, pcall gives false, and "finalized" is printed.
        Vm.DoString("""
            Probe.Announced:Add(print)
            last = setmetatable({}, { __gc = function() print(pcall(Probe.Call, print) or 'finalized') end })
            close()
            print(p:Add(1))
            """);

        Assert.Equal(["11", "finalized"], Printed);
        Assert.False(function.IsAlive);
        // The event is static and outlives the VM, so the VM must take its handlers off it when it
        // closes.
        Assert.False(Probe.HasAudience);
        Assert.Throws<ObjectDisposedException>(function.Call);
        Assert.Throws<ObjectDisposedException>(action);
        Assert.Throws<ObjectDisposedException>(() => Vm.Globals.Get<int>("x"));
    }

    [Fact]
    public void A_finalized_object_that_a_script_brings_back_is_an_error()
    {
        // The table and its probe become garbage together. Lua runs finalizers in reverse order of
        // their setting up, so the probe is already finalized when the table's __gc stores it in a
        // global.
        Vm.DoString("local t = setmetatable({}, { __gc = function(t) back = t.probe end }) t.probe = Probe()");
        Vm.Collect();

        // A new Probe is made first: if the old reference now led to it, the call would succeed
        // instead of failing.
        Assert.Throws<LuaException>(() => Vm.DoString("Probe() back:Add(1)"));
    }
}
