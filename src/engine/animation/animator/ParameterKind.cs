namespace Pelloran.Engine;

/// <summary>The kinds of an animator's parameters.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
