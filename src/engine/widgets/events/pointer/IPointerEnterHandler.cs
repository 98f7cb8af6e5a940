namespace Pelloran.Engine;

/// <summary>A pointer has come onto the object or onto anything below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
