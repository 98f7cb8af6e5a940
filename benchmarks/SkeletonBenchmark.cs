/*
 * Fills a scene with 200 copies of one enemy, whose skeleton, animator, Lua table and behaviour
 * tree work together. Run compares frames with 50 and with 200 of them active, then counts what a
 * frame allocates with drawing included, and last checks that nothing was logged as a problem.
 */
using SkiaSharp;

namespace Pelloran.Benchmarks;

/// <summary>Skeletons under animators, each with a tree that calls its Lua table to switch the animation.</summary>
internal sealed class SkeletonBenchmark : IBenchmark
{
    /// <summary>
    /// GetTable gives each enemy its own table that falls back to Enemy. CallLuaFunction receives
    /// the method names in the tree, and its true answers "Sees" as well as "Swing".
    /// </summary>
    private const string Script = """
        Enemy = {}
        function Enemy:GetTable() return setmetatable({}, { __index = Enemy }) end
        function Enemy:CallLuaFunction(method)
            if method == 'Swing' then self.animator:SetTrigger('Swing') end
            return true
        end
        """;

    /// <summary>
    /// The binder puts the animator in the field that the script reads as self.animator. After half
    /// a second the tree calls Swing, whose trigger moves walk to swing, and the way back has no
    /// condition.
    /// </summary>
    private const string Enemy = """
        {
          "SkeletonAnimator": { "Data": "@art:hero" },
          "Animator": { "Controller": { "Triggers": ["Swing"], "Layers": [{ "States": [
            { "Name": "walk", "Motion": "Fill", "Loops": true,
              "Transitions": [{ "To": "swing", "When": ["Swing"], "Fade": 0.2 }] },
            { "Name": "swing", "Motion": "Shake", "Transitions": [{ "To": "walk", "Fade": 0.2 }] } ] }] } },
          "ObjectBinder": { "Content": { "LuaTableName": "Enemy",
            "List": [{ "FieldName": "animator", "ComponentType": "Animator", "SceneObject": "." }] } },
          "BehaviourTree": { "Repeats": true, "Tree": { "Root": { "Class": "Parallel", "Children": [
            { "Class": "Repeater", "Times": 90, "Child": { "Class": "GetBoolProperty", "methodName": "Sees" } },
            { "Class": "Sequence", "Children": [
              { "Class": "WaitSeconds", "Seconds": 0.5 },
              { "Class": "CallVoidFunction", "methodName": "Swing" } ] } ] } } }
        }
        """;

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.Start().WithArt();
        game.Lua(Script);
        var template = ContentJson.Read<SceneObject>(Enemy);
        // These 50 stay active throughout, while the other 150 are switched on and off.
        Add(50);
        var others = Add(150);

        // The two sizes take turns, so that whatever else the machine is doing weighs on both.
        var turns = Enumerable.Range(0, 9).Select(_ => (Few: Frames(all: false), Many: Frames(all: true))).ToList();
        // Proportional cost would give 4.
        yield return Figure.AtMost(
            "200 skeletons with trees against 50",
            Measure.Percentile([.. turns.Select(turn => turn.Many / turn.Few)], 50),
            5);
        // The least of nine medians is the one least disturbed by other work on the machine.
        yield return Figure.Note("A frame of 200", turns.Min(turn => turn.Many) * 1000, "ms");

        // A surface of one pixel leaves out the filling, but nothing that the engine does to draw.
        using var surface = SKSurface.Create(new SKImageInfo(1, 1));
        // The last turn left the other 150 active, so this frame holds 200.
        yield return Figure.AtMost(
            "Allocated in a frame of 200, drawing included",
            Measure.AllocatedBytes(StepAndDraw, 300),
            1024,
            "bytes");
        // Read last, so it covers the frames of the measurements above.
        yield return Figure.AtMost("Problems logged", game.Problems.Count, 0, "");

        List<SceneObject> Add(int count) => [.. Enumerable.Range(0, count).Select(_ => template.Instantiate())];

        double Frames(bool all)
        {
            // Switched before the warm-up and the timing, so the switch itself is not measured.
            others.ForEach(enemy => enemy.Active = all);
            return Measure.MedianSeconds(() => game.Step(), runs: 91);
        }

        void StepAndDraw()
        {
            game.Step();
            Screen.Paint(surface);
        }
    }
}
