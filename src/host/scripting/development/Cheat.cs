/*
 * Loads the Test.Cheat module once and then, in each frame, passes seven flags to the matching Lua
 * functions, whether they are on or off.
 */
namespace Test;

/// <summary>Hands its switches to the scripts' cheat functions every frame.</summary>
public class Cheat : Component
{
    public bool whosyourdaddy;
    public bool thereisnospoon;
    public bool blacksheepwall;
    public bool showmethemoney;
    public bool greedyisgood;
    public bool levelclear;
    public bool _removeallattachment;

    protected override void OnCreated() => Scripts.Vm.DoString("require \"Test.Cheat\"");

    protected override void OnFrame()
    {
        Report("Cheat.whosyourdaddy", whosyourdaddy);
        Report("Cheat.thereisnospoon", thereisnospoon);
        Report("Cheat.blacksheepwall", blacksheepwall);
        Report("Cheat.showmethemoney", showmethemoney);
        Report("Cheat.greedyisgood", greedyisgood);
        Report("Cheat.levelclear", levelclear);
        // The Lua name lacks the field's underscore.
        Report("Cheat.removeallattachment", _removeallattachment);
    }

    private static void Report(string path, bool isOn)
    {
        // Looked up anew for each report, so a function that scripts replace takes effect in the
        // next frame. With no VM or no such function, nothing is called.
        using var function = SL.Lua?.GetFunction(path);
        function?.Call(isOn);
    }
}
