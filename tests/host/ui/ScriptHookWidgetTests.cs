/*
 * Checks that widgets call the right Lua hooks, with the right arguments and in the right order.
 * The fixture is started with small stub scripts that print a marked line for each call, and
 * Printed reads these lines back from the game's log. Tests build a widget, let a clip, a drag or
 * a direct call set off the hook, and compare the printed lines as a whole, so a hook called too
 * often fails as well.
 */
using Framework.Service;

namespace Pelloran.Tests;

/// <summary>
/// The stubs' paths matter: the binder's name "UI.Panel" leads to lua/UI/Panel.lua, and the other
/// two are found by the widgets themselves. TextBind returns a function that makes a new table on
/// each call.
/// </summary>
public sealed class ScriptHookWidgetTests() : WidgetFixture(TestGame.Start(
    ("lua/UI/Panel.lua", """
        local Panel = {}
        function Panel:GetTable() return self end
        function Panel:CallUI(name) print('> ui', name) end
        function Panel:OnPageChange(page) print('> page', page) end
        function Panel:OnScrollBegin() print('> begin') end
        function Panel:OnScrollEnd() print('> end') end
        return Panel
        """),
    ("lua/UI/TextBind.lua", "return function() return { Unbind = function(self) print('> unbind') end } end"),
    ("lua/Logic/Process/GameEventProcess.lua",
        "return { OnAnimProcess = function(event, object) print('>', event.Text, object.Name) end }")))
{
    /// <summary>
    /// A bare JSON member without outer braces, meant to be spliced into a larger layout.
    /// </summary>
    private const string Binder = """ "ViewBinder": { "Content": { "LuaTableName": "UI.Panel" } } """;

    /// <summary>
    /// Keeps only lines that start with the stubs' mark and cuts it off, so "&gt; page 1" reads as
    /// "page 1". Each read takes the log again, so a test should read it once.
    /// </summary>
    private IEnumerable<string> Printed =>
        Game.TakeLog().Where(line => line.StartsWith("> ")).Select(line => line[2..]);

    [Fact]
    public void A_text_binder_makes_one_table_and_unbinds_it_at_the_end()
    {
        var widget = Show("""{ "Label": {}, "UITextBinder": {} }""");
        var table = widget.Require<UITextBinder>().GetTable()!;
        // The stub would make a different table on a second call, so sameness shows that the
        // binder keeps its first one.
        Assert.Same(table, widget.Require<UITextBinder>().GetTable());
        Assert.Same(widget.Require<Label>(), table.Get<Label>("text"));

        widget.DestroyNow();
        Assert.Equal(["unbind"], Printed);
    }

    [Fact]
    public void Animation_events_reach_the_scripts()
    {
        Show($$"""
            { {{Binder}}, "Children": { "Icon": { "UIAction": { "object": ".." }, "ClipPlayer": { "Opening": {
                "Events": [[0.1, "UIFunction", "flash"], [0.2, "AnimProcess", "done"]] } } } } }
            """);
        // Passes both event times, 0.1 and 0.2. The first goes to CallUI of the panel on the
        // parent, the second to the global animation hook together with the object that carries
        // the clip.
        Game.Advance(0.3);
        Assert.Equal(["ui flash", "done Icon"], Printed);
    }

    [Fact]
    public void Animation_events_after_a_restart_reach_the_new_scripts()
    {
        var action = Part<UIAction>(Show("""{ "Children": { "Icon": { "UIAction": {} } } }"""), "Icon");
        // Makes the action use the first set of scripts, so that anything it remembers from them
        // is out of date after the restart.
        action.AnimProcess(new ClipEvent { Text = "before" });

        AutoInitialize.Restart();
        // The scripts must be up again before the next event is sent.
        Game.AwaitServices();
        action.AnimProcess(new ClipEvent { Text = "after" });

        Assert.Equal(["before Icon", "after Icon"], Printed);
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void Scripts_without_an_animation_hook_are_asked_for_it_once()
    {
        // Replaces the loaded module before the action first needs it. Its __index prints each key
        // looked up and returns nothing, which makes the hook absent and every lookup visible.
        Game.Lua("""
            package.loaded['Logic.Process.GameEventProcess'] =
                setmetatable({}, { __index = function(_, key) print('> asked', key) end })
            """);
        var action = Show("""{ "UIAction": {} }""").Require<UIAction>();

        action.AnimProcess(new ClipEvent { Text = "one" });
        action.AnimProcess(new ClipEvent { Text = "two" });

        // Two events but one lookup: the absence of the hook has to be remembered too.
        Assert.Equal(["asked OnAnimProcess"], Printed);
    }

    /// <summary>
    /// Three pages of 100 units. Pulling 50 below the start reports "begin", 110 lands on page 1
    /// and touches neither end, and 900 overshoots to "end" and the last page, 2. The message about
    /// the end comes before the page.
    /// </summary>
    [Theory]
    [InlineData(-50, "begin", "page 0")]
    [InlineData(110, "page 1")]
    [InlineData(900, "end", "page 2")]
    public void The_end_of_a_drag_tells_the_table_the_page_and_either_end_of_the_list(
        float dragged, params string[] expected)
    {
        Show($$"""
            { "Anchor": "TopLeft", "Size": 100, {{Binder}}, "ScrollView": {}, "ScrollListener": { "scrollRect": "." },
              "UIScrollViewPaging": {
                "direction": "Vertical", "TotalPages": 3, "content": "Content", "gridLayoutGroup": "Content",
                "viewBinder": "." },
              "Children": { "Content": { "Anchor": "TopLeft", "Size": [100, 300], "GridLayout": {} } } }
            """);
        // The output is read straight after the drag, so the page has to be told on release and
        // not once the snap has come to rest.
        Game.Drag(new Vector2(50, 670), new Vector2(50, 670 + dragged));
        Assert.Equal(expected, Printed);
    }
}
