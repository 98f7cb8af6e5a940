namespace Pelloran.Engine;

/// <summary>A press may turn into a drag of the object.</summary>
public interface IHearsPotentialDrag
{
    void OnInitializePotentialDrag(PointerEvent pointer);
}
