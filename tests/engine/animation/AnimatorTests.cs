/*
 * Tests the Animator through one controller, Walker, whose base layer has four states and whose
 * second layer starts with weight 0. The tests set parameters or call Play, step the engine by
 * quarter seconds, and read the outcome from the object's angle or from the log. Angles show how
 * fades and layers mix, since run holds 40, the second layer holds 100, and the other states move
 * nothing. The log shows the order of enters, updates and exits, which StateDiary writes for hit
 * and dead.
 */
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class AnimatorTests : IDisposable
{
    private const string Walker = """
        { "Animator": { "Controller": {
          "Floats": { "Speed": 0 }, "Bools": { "Dead": false }, "Triggers": ["Hit"],
          "Layers": [
            { "FromAnyState": [["hit", ["Hit", "!Dead"]], ["dead", ["Dead"]]],
              "States": [
                { "Name": "idle", "Transitions": [{ "To": "run", "When": ["Speed > 0.5"], "Fade": 1 }] },
                { "Name": "run", "Clip": { "Tracks": [{ "Property": "Transform.LocalAngle", "Keys": [[0, 40]] }] } },
                { "Name": "hit", "Length": 0.5, "Transitions": ["idle"], "Behaviours": [{ "Class": "StateDiary" }] },
                { "Name": "dead", "Behaviours": [{ "Class": "StateDiary" }] } ] },
            { "Weight": 0, "States": [
                { "Clip": { "Tracks": [{ "Property": "Transform.LocalAngle", "Keys": [[0, 100]] }] } }] } ] } } }
        """;

    /// <summary>
    /// Field initialisers run in textual order, so the engine is started before the controller is
    /// placed in it.
    /// </summary>
    private readonly TestGame _game = TestGame.StartEngine();
    private readonly Animator _animator = Place(Walker).Require<Animator>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void States_fade_layers_blend_and_what_is_no_longer_moved_comes_back()
    {
        _animator.SetFloat("Speed", 1);
        // The fade lasts 1 second, so each quarter second adds a quarter of 40. The sequence is
        // lazy: every element read steps the game, so it must not be enumerated twice.
        Assert.Equal([10, 20, 30, 40, 40], Enumerable.Range(0, 5).Select(_ => AngleAfterStep()));

        _animator.SetWeight(1, 0.5f);
        // Half of the upper layer over the lower one gives 40 + (100 - 40) * 0.5 = 70.
        Assert.Equal([70, 70], [AngleAfterStep(), AngleAfterStep()]);

        _animator.SetWeight(1, 0);
        _animator.Play("dead", fade: 1);
        // The dead state has no clip, so the angle falls back to its resting 0 as run's share
        // shrinks: 40 * 0.75 = 30, then 20, 10 and 0.
        Assert.Equal([30, 20, 10, 0], Enumerable.Range(0, 4).Select(_ => AngleAfterStep()));
    }

    [Fact]
    public void A_fade_between_states_that_move_one_property_does_not_dip()
    {
        _animator.Play("run");
        _game.Step();
        _animator.Play("run", fade: 1);

        // Both sides of the fade hold 40, so every mix must give 40; a dip would mean that the
        // resting angle leaks in.
        Assert.Equal([40, 40], [AngleAfterStep(), AngleAfterStep()]);
    }

    [Fact]
    public void A_trigger_is_used_up_and_only_a_trigger_restarts_a_state()
    {
        _animator.SetTrigger("Hit");
        _game.Step(1, 0.25);
        _animator.SetTrigger("Hit");
        _game.Step(4, 0.25);
        _animator.SetBool("Dead", true);
        _game.Step(2, 0.25);

        // The second Hit restarts hit at half its length, hence -hit and +hit in a row. After hit
        // ends, idle logs nothing. Dead stays true for two steps yet gives a single +dead, because
        // a condition that merely still holds doesn't enter the state again.
        Assert.Equal(
            ["+hit", "0.5", "-hit", "+hit", "0.5", "1", "-hit", "+dead", "1", "1"],
            _game.Log.Select(entry => entry.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_pauses_but_deactivating_starts_over(bool whilePaused)
    {
        _animator.SetBool("Dead", true);
        _game.Step();
        _animator.Enabled = false;
        _animator.Enabled = true;
        Assert.Equal(("dead", true), (_animator.StateOf().Name, _animator.GetBool("Dead")));

        // Both cases must end alike: deactivating resets the state and Dead even if the animator
        // was already disabled.
        _animator.Enabled = !whilePaused;
        _animator.SceneObject.Active = false;
        // Set while the object is inactive, this value must survive the restart. At 0.25 it is
        // below the 0.5 that leads to run, so idle remains the expected state.
        _animator.SetFloat("Speed", 0.25f);
        _animator.Enabled = true;
        _animator.SceneObject.Active = true;
        _game.Step();
        Assert.Equal(0.25f, _animator.GetFloat("Speed"));
        Assert.Equal(("idle", false), (_animator.StateOf().Name, _animator.GetBool("Dead")));
    }

    [Fact]
    public void An_unknown_parameter_is_reported_once()
    {
        _animator.SetInt("Speed", 1);
        Assert.Equal(0, _animator.GetInt("Speed"));
        // Speed exists only as a Float, so both the SetInt and the GetInt above miss, yet together
        // they leave one problem.
        Assert.Contains("no Int parameter \"Speed\"", Assert.Single(_game.Problems));
    }

    /// <summary>
    /// Each row replaces a piece of Walker that must occur there word for word; otherwise the
    /// controller stays sound, nothing is thrown and the row fails.
    /// </summary>
    [Theory]
    [InlineData("\"To\": \"run\"", "\"To\": \"fly\"", "\"fly\"")]
    [InlineData("Speed > 0.5", "Pace > 0.5", "\"Pace\"")]
    [InlineData("Speed > 0.5", "Speed => 0.5", "not a condition")]
    [InlineData("\"Name\": \"idle\"", "\"Name\": \"dead\"", "several states \"dead\"")]
    [InlineData("StateDiary", "Dairy", "Dairy")]
    [InlineData("[[0, 40]]", "[[1, 40], [0, 0]]", "order")]
    public void A_faulty_controller_is_refused_by_name(string sound, string faulty, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Place(Walker.Replace(sound, faulty))).Message);

    private float AngleAfterStep()
    {
        _game.Step(1, 0.25);
        return _animator.Transform.LocalAngle;
    }

    /// <summary>
    /// Walker refers to this class by name, so the two must be renamed together.
    /// </summary>
    public sealed class StateDiary : StateBehaviour
    {
        public override void OnEnter(Animator animator, StateInfo state, int layer) =>
            EngineLog.Message($"+{state.Name}");

        public override void OnUpdate(Animator animator, StateInfo state, int layer) =>
            EngineLog.Message($"{state.Progress}");

        public override void OnExit(Animator animator, StateInfo state, int layer) =>
            EngineLog.Message($"-{state.Name}");
    }
}
