namespace Pelloran.Engine;

/// <summary>A pointer has come onto the object or onto anything below it.</summary>
public interface IHearsPointerEnter
{
    void OnPointerEnter(PointerEvent pointer);
}
