namespace Pelloran.Engine;

/// <summary>The wheel has turned over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
