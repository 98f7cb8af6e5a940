namespace Pelloran.Engine;

/// <summary>The wheel has turned over the object.</summary>
public interface IHearsScroll
{
    void OnScroll(PointerEvent pointer);
}
