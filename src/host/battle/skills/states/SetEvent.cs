/*
 * Posts named events through SL.Event as the animator enters or leaves a state: each callback
 * passes its moment to Post, which walks Parameters in list order and posts the names whose When
 * matches.
 */
namespace Framework;

/// <summary>Posts events on the bus when its state is entered or left.</summary>
public sealed class SetEvent : StateBehaviour
{
    public List<Parameter> Parameters = [];

    public override void OnEnter(Animator animator, StateInfo state, int layer) => Post(Parameter.SetWhen.OnEnter);

    public override void OnExit(Animator animator, StateInfo state, int layer) => Post(Parameter.SetWhen.OnExit);

    private void Post(Parameter.SetWhen now)
    {
        foreach (var parameter in Parameters)
        {
            // An entry set to None matches neither moment, so it stays in the list without being
            // posted.
            if (parameter.When == now)
                SL.Event.Post(parameter.Name);
        }
    }

    [Stored]
    public sealed class Parameter
    {
        public string Name = "";
        public SetWhen When = SetWhen.OnEnter;

        public enum SetWhen
        {
            None = 0,
            OnEnter = 1,
            OnExit = 2,
        }
    }
}
