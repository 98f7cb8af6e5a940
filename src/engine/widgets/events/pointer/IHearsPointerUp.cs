namespace Pelloran.Engine;

/// <summary>The press has ended, wherever the pointer is now, or has become the drag of another object.</summary>
public interface IHearsPointerUp
{
    void OnPointerUp(PointerEvent pointer);
}
