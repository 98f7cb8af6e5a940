/*
 * Measures crossings between Lua and .NET in three Lua states: the engine's VM, NLua, and a bare
 * state that shows the floor. Run gives the first two the same target object and the same Lua
 * function, and wraps each operation in an action that performs it 20,000 times. Compare, Time and
 * Allocation turn these actions into figures for a single operation, and Floor does the same
 * through the C API.
 */
using System.Runtime.InteropServices;
using Pelloran.Lua;
using static Pelloran.Lua.LuaApi;

namespace Pelloran.Benchmarks;

/// <summary>The cost of crossing between Lua and .NET, beside NLua and the bare C API.</summary>
internal sealed unsafe class BridgeBenchmark : IBenchmark
{
    private const int Calls = 20_000;
    private const string Callee = "function callee(value) end";

    public IEnumerable<Figure> Run()
    {
        var target = new Target();
        using var vm = new LuaVm(new LuaExports(typeof(Target), typeof(Vector2)), Console.WriteLine);
        using var peer = new NLua.Lua();
        vm.Globals.Set("target", target);
        peer["target"] = target;
        vm.DoString(Callee);
        peer.DoString(Callee);

        // Compiles the loop once, here, so that the timed action runs it without parsing.
        Action Ours(string statement) => vm.LoadString<Action>(Loop(statement));
        Action Theirs(string statement)
        {
            var loop = peer.LoadString(Loop(statement), "loop");
            return () => loop.Call();
        }

        // Both functions are looked up in advance, which keeps the lookup out of the cost of a
        // call.
        var (callee, peerCallee) = (vm.GetInPath<LuaFunction>("callee")!, peer.GetFunction("callee"));
        using var bare = new KeraLua.Lua();
        // The figures are measured while this list is built, before the three states are disposed.
        return
        [
            .. Compare("method call", Ours("target:Add(i, 1)"), Theirs("target:Add(i, 1)"), 10),
            .. Compare("property read", Ours("local _ = target.Speed"), Theirs("local _ = target.Speed"), 10),
            .. Compare("property write", Ours("target.Speed = 1.5"), Theirs("target.Speed = 1.5"), 10),
            .. Compare("call into Lua", Repeat(() => callee.Call(1.5)), Repeat(() => peerCallee.Call(1.5)), 2),
            Allocation("known object and boolean", Ours("target:IsSame(target.Self)")),
            Allocation("vector read, sum and write", Ours("target.Position = target.Position + target.Position * 0")),
            Time("vector read and write", Ours("target.Position = target.Position")),
            .. Floor(bare),
        ];
    }

    /// <summary>
    /// Copying the global to a local keeps a global lookup out of each iteration.
    /// </summary>
    private static string Loop(string statement, string target = "target") =>
        $"local target = {target} for i = 1, {Calls} do {statement} end";

    private static Action Repeat(Action call) => () =>
    {
        for (var i = 0; i < Calls; i++)
            call();
    };

    /// <summary>
    /// The ratio is NLua's time over ours, so a speedUp of 10 asks that NLua take at least ten
    /// times as long.
    /// </summary>
    private static Figure[] Compare(string name, Action ours, Action theirs, double speedUp) =>
    [
        Figure.AtLeast($"{name}, times faster than NLua", Measure.Ratio(theirs, ours), speedUp),
        Time(name, ours),
        Allocation(name, ours),
    ];

    /// <summary>
    /// A loop of 2 ms, for example, gives 2e-3 / 20,000 * 1e9 = 100 ns.
    /// </summary>
    private static Figure Time(string name, Action loop) =>
        Figure.Note(name, Measure.MedianSeconds(loop) / Calls * 1e9, "ns");

    /// <summary>
    /// The limit is zero and the value is a fraction, so even one allocation in a whole loop misses
    /// it.
    /// </summary>
    private static Figure Allocation(string name, Action loop) =>
        Figure.AtMost($"{name}, allocated", Measure.AllocatedBytes(loop, runs: 10) / Calls, 0, "B");

    private static Figure[] Floor(KeraLua.Lua bare)
    {
        // Call finds its chunks by stack index, so the order here matters. SetGlobal pops the
        // closure, the next two loads leave chunks at 1 and 2, DoString leaves nothing, and the
        // last load lands at 3.
        var state = bare.Handle;
        lua_pushcclosure(state, &DoNothing, upvalues: 0);
        bare.SetGlobal("target");
        bare.LoadString(Loop("target(i, 1)"));
        bare.LoadString("local value = ...");
        bare.DoString("object = setmetatable({}, { __index = target })");
        bare.LoadString(Loop("local _ = target.Speed", target: "object"));

        void Call(int function)
        {
            // Calling consumes the function, so a copy is pushed. With no results asked for, a
            // successful call leaves the stack as it was, and the indices stay valid.
            lua_pushvalue(state, function);
            lua_pushnumber(state, 1.5);
            lua_pcallk(state, arguments: 1, results: 0, handler: 0, 0, 0);
        }

        return
        [
            Time("bare C API, call from Lua", () => Call(1)),
            Time("bare C API, member lookup (a method call is this and a call)", () => Call(3)),
            Time("bare C API, call into Lua", Repeat(() => Call(2))),
        ];
    }

    /// <summary>
    /// The attribute lets native code call this through its address. The 0 tells Lua that no
    /// results were pushed.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int DoNothing(nint state) => 0;

    public sealed class Target
    {
        public float Speed { get; set; }

        public Vector2 Position { get; set; }

        /// <summary>
        /// Hands Lua an object it already holds, for measuring what a known object costs to cross.
        /// </summary>
        public Target Self => this;

        public int Add(int first, int second) => first + second;

        public bool IsSame(Target other) => other == this;
    }
}
