namespace Framework.Utilities;

/// <summary>Draws from the engine's shared random generator.</summary>
public interface ISampling<out T>
{
    T Sample();
}
