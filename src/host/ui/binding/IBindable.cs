namespace Framework.DataBinding;

/// <summary>Marks the observable types that a view model can hand to a widget.</summary>
public interface IBindable;
