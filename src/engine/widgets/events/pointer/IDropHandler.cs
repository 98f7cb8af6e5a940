namespace Pelloran.Engine;

/// <summary>A drag has ended on the object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEvent pointer);
}
