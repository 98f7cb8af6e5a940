/*
 * Checks behaviour trees by writing them as JSON, running them in a started engine and comparing
 * the log with the expected order of updates. Step writes a ScriptedStep, which logs its name and
 * answers from a string; Run places a tree on an object, and Updates joins the log into one line.
 * Variables set between Run and the first game step are still in time to be bound.
 */
using Pelloran.Toolkits.Behaviour;
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class BehaviourTreeTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();

    public void Dispose() => _game.Dispose();

    // A step is written as what it answers in turn: Running, Success or Failure. Each update logs its name.
    [Theory]
    [InlineData("Sequence", "a:RS b:F c:S", "a a b", Outcome.Failure)]
    [InlineData("Sequence", "a:S b:S", "a b", Outcome.Success)]
    [InlineData("Selector", "a:F b:RS c:S", "a b b", Outcome.Success)]
    [InlineData("Selector", "a:F b:F", "a b", Outcome.Failure)]
    [InlineData("Parallel", "a:S b:RRS c:RS", "a b c b c b", Outcome.Success)]
    [InlineData("Parallel", "a:RF b:RRR", "a b a", Outcome.Failure)]
    [InlineData("Inverter", "a:RS", "a a", Outcome.Failure)]
    [InlineData("AlwaysSucceed", "a:F", "a", Outcome.Success)]
    [InlineData("AlwaysFail", "a:S", "a", Outcome.Failure)]
    [InlineData("UntilSuccess", "a:FFS", "a a a", Outcome.Success)]
    [InlineData("UntilFailure", "a:SRF", "a a a", Outcome.Success)]
    [InlineData("Repeater\", \"Times\": \"$Two", "a:FRSS", "a a a", Outcome.Success)]
    public void A_parent_runs_its_children_by_its_rule(string parent, string steps, string updates, Outcome outcome)
    {
        var children = steps.Split(' ').Select(step => Step(step[..1], step[2..])).ToList();
        // The Repeater row closes the class name's quote itself to slip in a Times property. Two
        // is 2, so of FRSS the first round spends F and the second RS, and the last S stays
        // unused.
        var member = children is [var only] ? $"\"Child\": {only}" : $"\"Children\": [{string.Join(',', children)}]";
        var tree = Run($$"""{ "Class": "{{parent}}", {{member}} }""");

        // Six frames suffice for the longest row even at one update a frame. A tree that ran on
        // after its end would add names or run out of answers.
        _game.Step(6);

        Assert.Equal((updates, outcome, false), (Updates(), tree.Outcome, tree.IsPlaying));
    }

    [Fact]
    public void A_reference_hands_variables_to_its_own_copy_of_a_tree()
    {
        // The step fails so that the Selector goes on to the next reference. Its single answer
        // also proves the copies separate, as a shared step would run out at its second update.
        TestBundle.Load("ai", ("say.json", $$"""
            { "Class": "ExternalTree", "Variables": { "Word": "own", "Extra": "extra" },
              "Root": {{Step("$Word", "F")}} }
            """));
        var tree = Run("""
            { "Class": "Selector", "Children": [
              { "Class": "TreeReference", "Trees": ["@ai:say", "@ai:say"], "Variables": [["Word", "given"]] },
              { "Class": "TreeReference", "Trees": ["@ai:say"], "Variables": [["Word", "$Name"]] },
              { "Class": "TreeReference", "Trees": ["@ai:say"] } ] }
            """);
        tree.SetVariable("Name", new StringVariable { Value = "outer" });

        _game.Step();

        // The first reference runs both its trees with the given word, the second takes Name from
        // the outer tree, and the third falls back on the tree's own value.
        Assert.Equal(("given given outer own", "extra"), (Updates(), tree.GetVariable("Extra")!.Untyped));
    }

    [Fact]
    public void A_task_that_switches_its_object_off_ends_the_frame_of_its_tree()
    {
        var tree = Run($$"""
            { "Class": "Sequence", "Children": [{{Step("a", "SS")}}, {{Step("b", "XS")}}, {{Step("c", "S")}}] }
            """);

        // In the first frame b answers X, which switches the object off, so c is not reached
        // although X counts as success. The second frame adds nothing. Once the object is on
        // again, the Sequence starts over at a instead of going on to c.
        _game.Step(2);
        tree.SceneObject.Active = true;
        _game.Step(2);

        Assert.Equal("a b a b c", Updates());
    }

    [Fact]
    public void A_new_tree_brings_its_own_variables_and_those_of_the_object_stay()
    {
        var tree = Run(Step("a", "S"));
        tree.SetVariable("Name", new StringVariable { Value = "outer" });
        _game.Step();

        tree.Tree = ContentJson.Read<ExternalTree>($$"""
            { "Variables": { "Two": "own", "Name": "own" },
              "Root": { "Class": "Sequence", "Children": [{{Step("$Two", "S")}}, {{Step("$Name", "S")}}] } }
            """);
        tree.Play();
        _game.Step();

        // Two was a number in the first tree and now reads as the new tree's text, while Name
        // keeps the value set on the object.
        Assert.Equal("a own outer", Updates());
    }

    [Fact]
    public void Content_declares_variables_of_every_kind()
    {
        (string Kind, string Value)[] kinds =
        [
            ("Bool", "true"), ("Color", "\"#FF0000\""), ("Curve", """{ "Keys": [[0, 1]] }"""), ("Float", "0.5"),
            ("EngineObject", "\".#Transform\""), ("EngineObjectList", """[".#Transform"]"""), ("Int", "2"),
            ("IntVector2", "[1, 2]"), ("IntVector3", "[1, 2, 3]"), ("Material", "{}"), ("Quaternion", "[0, 0, 0, 1]"),
            ("Rect", "[0, 0, 1, 1]"), ("SceneObject", "\".\""), ("SceneObjectList", """["."]"""), ("String", "\"a\""),
            ("Transform", "\".\""), ("TransformList", """["."]"""), ("Vector2", "[1, 2]"), ("Vector3", "[1, 2, 3]"),
            ("Vector4", "[1, 2, 3, 4]"),
        ];
        var variables = kinds.Select(
            k => $$""" "{{k.Kind}}": { "Class": "{{k.Kind}}Variable", "Value": {{k.Value}} }""");

        var tree = Place($$"""{ "BehaviourTree": { "Variables": { {{string.Join(',', variables)}} } } }""")
            .Require<BehaviourTree>();

        // Most kinds only have to load without an exception. The paths checked here start with a
        // dot, which stands for the tree's own object.
        Assert.Equal(new IntVector3(1, 2, 3), tree.GetVariable("IntVector3")!.Untyped);
        Assert.Same(tree.Transform, tree.GetVariable("EngineObject")!.Untyped);
        Assert.Equal([tree.SceneObject], (List<SceneObject>)tree.GetVariable("SceneObjectList")!.Untyped!);
    }

    [Theory]
    [InlineData("""{ "Class": "Teleport" }""", "Teleport")]
    [InlineData("""{ "Class": "Inverter" }""", "Inverter needs a Child")]
    [InlineData("""{ "Class": "TreeReference", "Trees": ["@lunge"] }""", "lunge")]
    public void A_faulty_tree_is_refused_by_name(string root, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Run(root)).Message);

    [Theory]
    [InlineData("$Nothing", "\"Nothing\", which is missing")]
    [InlineData("$Two", "\"Two\", which is of another kind")]
    public void A_variable_that_cannot_be_bound_is_reported_once_and_nothing_runs(string variable, string complaint)
    {
        // With repeating on, a single log entry after three frames shows that the complaint does
        // not recur and that the step never ran.
        Run(Step(variable, "S")).Repeats = true;

        _game.Step(3);

        Assert.Contains(complaint, Assert.Single(_game.Log).Text);
    }

    private static string Step(string name, string answers) =>
        $$"""{ "Class": "ScriptedStep", "Says": "{{name}}", "Answers": "{{answers}}" }""";

    /// <summary>
    /// Two is an integer, which serves as a count for the Repeater row and as the wrong kind for a
    /// step's text.
    /// </summary>
    private static BehaviourTree Run(string root) => Place($$"""
        { "BehaviourTree": { "Tree": {
          "Variables": { "Two": { "Class": "IntVariable", "Value": 2 } }, "Root": {{root}} } } }
        """).Require<BehaviourTree>();

    private string Updates() => string.Join(' ', _game.Log.Select(entry => entry.Text));

    public sealed class ScriptedStep : TreeTask
    {
        public Shared<string> Says = "";
        public string Answers = "";

        /// <summary>
        /// Not reset when the tree starts over, so the answers run on across rounds, and an update
        /// past the last one throws.
        /// </summary>
        private int _turn;

        protected override Outcome OnUpdate()
        {
            EngineLog.Message(Says.Value!);
            var answer = Answers[_turn++];
            Tree.SceneObject.Active = answer != 'X';
            return answer switch { 'R' => Outcome.Running, 'F' => Outcome.Failure, _ => Outcome.Success };
        }
    }
}
