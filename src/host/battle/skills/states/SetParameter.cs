/*
 * Writes a configured list of values into the animator as a state is entered or left. OnEnter and
 * OnExit pass their moment to SetAll, which picks the matching entries, and Set then chooses the
 * animator call by the entry's Type. Entries are applied in list order, so of two that set the
 * same value parameter at the same moment, the later one wins.
 */
namespace Framework;

/// <summary>Sets parameters of its animator when its state is entered or left.</summary>
public sealed class SetParameter : StateBehaviour
{
    public List<Parameter> Parameters = [];

    public override void OnEnter(Animator animator, StateInfo state, int layer) =>
        SetAll(animator, Parameter.SetWhen.OnEnter);

    public override void OnExit(Animator animator, StateInfo state, int layer) =>
        SetAll(animator, Parameter.SetWhen.OnExit);

    private static void Set(Animator animator, Parameter parameter)
    {
        switch (parameter.Type)
        {
            case ParameterKind.Float:
                animator.SetFloat(parameter.Name, parameter.FloatValue);
                break;
            case ParameterKind.Int:
                animator.SetInt(parameter.Name, parameter.IntValue);
                break;
            case ParameterKind.Bool:
                animator.SetBool(parameter.Name, parameter.BoolValue);
                break;
            // A trigger carries no value, so the three value fields are ignored.
            case ParameterKind.Trigger:
                animator.SetTrigger(parameter.Name);
                break;
            default:
                // The exception also ends the loop in SetAll: entries before this one have been
                // set, those after it have not.
                throw new ArgumentOutOfRangeException(nameof(parameter), $"\"{parameter.Name}\" is of no known kind.");
        }
    }

    private void SetAll(Animator animator, Parameter.SetWhen now)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.When == now)
                Set(animator, parameter);
        }
    }

    [Stored]
    public sealed class Parameter
    {
        public string Name = "";
        /// <summary>
        /// Type decides which value field is read. With Int and an IntValue of 3, the animator gets
        /// 3 whatever BoolValue and FloatValue hold.
        /// </summary>
        public ParameterKind Type = ParameterKind.Bool;
        public bool BoolValue;
        public int IntValue;
        public float FloatValue;
        public SetWhen When = SetWhen.OnEnter;

        public enum SetWhen
        {
            /// <summary>
            /// Neither callback passes None, so this value switches an entry off.
            /// </summary>
            None = 0,
            OnEnter = 1,
            OnExit = 2,
        }
    }
}
