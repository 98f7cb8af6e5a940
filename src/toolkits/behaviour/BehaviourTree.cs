namespace Pelloran.Toolkits.Behaviour;

/// <summary>
/// Runs a tree of tasks for its object, once a frame. The tree is put together for its first frame, so variables can
/// be set until then; one that cannot be put together is reported and does not run.
/// </summary>
public sealed class BehaviourTree : Component
{
    private readonly List<string> _declaredByTrees = [];
    private TreeTask? _root;
    private bool _hasTreeVariables;
    private bool _isTicking;

    /// <summary>The variables that a tree has declared go with it when another is set.</summary>
    [Stored]
    public ExternalTree? Tree
    {
        get;
        set
        {
            Discard();
            _declaredByTrees.ForEach(name => Variables.Remove(name));
            _declaredByTrees.Clear();
            (field, _hasTreeVariables) = (value, false);
        }
    }

    [Stored]
    public bool PlaysWhenEnabled { get; set; } = true;

    /// <summary>Whether the tree begins again in the frame after it has come to an end.</summary>
    [Stored]
    public bool Repeats { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>What the root answered last.</summary>
    public Outcome Outcome { get; private set; }

    /// <summary>Set when a task has stopped its own tree: the rest of the frame's tasks must not run.</summary>
    internal bool IsInterrupted { get; private set; }

    /// <summary>Those that content gives here hold over the tree's own.</summary>
    [Stored]
    private Dictionary<string, Shared> Variables { get; set; } = [];

    public Shared? GetVariable(string name)
    {
        DeclareTreeVariables();
        return Variables.GetValueOrDefault(name);
    }

    /// <summary>
    /// A variable of that name and kind takes the value, so that the tasks which hold it see the change.
    /// </summary>
    public void SetVariable(string name, Shared variable)
    {
        if (GetVariable(name)?.TakeValueOf(variable) != true)
            Variables[name] = variable;
    }

    /// <summary>Runs the tree from its beginning.</summary>
    public void Play()
    {
        Stop();
        IsPlaying = true;
    }

    /// <summary>Ends the tasks that are running.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsInterrupted = _isTicking;
        if (!_isTicking)
            _root?.Abort();
    }

    internal void Declare(Dictionary<string, Shared> variables)
    {
        foreach (var (name, variable) in variables)
        {
            if (Variables.TryAdd(name, variable))
                _declaredByTrees.Add(name);
        }
    }

    protected override void OnEnabled() => IsPlaying |= PlaysWhenEnabled;

    protected override void OnFrame()
    {
        if (!IsPlaying || Tree is null || (_root ??= Build(Tree)) is not { } root)
            return;

        _isTicking = true;
        Outcome = root.Tick();
        _isTicking = false;
        if (IsInterrupted)
            EndInterrupted(root);
        else if (Outcome != Outcome.Running)
            IsPlaying = Repeats;
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Discard();

    private void EndInterrupted(TreeTask root)
    {
        IsInterrupted = false;
        root.Abort();
        if (root != _root)
            root.OnReset();
    }

    private void DeclareTreeVariables()
    {
        if (!_hasTreeVariables && Tree is not null)
            Declare(((ExternalTree)Tree.Copy()).Variables);
        _hasTreeVariables = true;
    }

    private TreeTask? Build(ExternalTree tree)
    {
        try
        {
            return new TreeBuilder(this).Build(tree);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            IsPlaying = false;
            return null;
        }
    }

    private void Discard()
    {
        IsInterrupted = _isTicking;
        if (!_isTicking)
        {
            _root?.Abort();
            _root?.OnReset();
        }

        _root = null;
    }
}
