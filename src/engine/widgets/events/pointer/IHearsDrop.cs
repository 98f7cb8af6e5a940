namespace Pelloran.Engine;

/// <summary>A drag has ended on the object.</summary>
public interface IHearsDrop
{
    void OnDrop(PointerEvent pointer);
}
