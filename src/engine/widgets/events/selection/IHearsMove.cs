namespace Pelloran.Engine;

/// <summary>An arrow key was pressed while the object is selected.</summary>
public interface IHearsMove
{
    void OnMove(MoveEvent move);
}
