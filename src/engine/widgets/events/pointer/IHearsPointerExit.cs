namespace Pelloran.Engine;

/// <summary>A pointer has left the object and everything below it, or a finger was lifted from them.</summary>
public interface IHearsPointerExit
{
    void OnPointerExit(PointerEvent pointer);
}
