using Framework.DataBinding;

namespace Framework.UI;

/// <summary>Observable data that views ask for by path. What is absent or of another type reads as null.</summary>
public interface IViewModel
{
    BindableProperty<T>? GetProperty<T>(string rawArgument);

    BindableList<T>? GetList<T>(string rawArgument);
}
