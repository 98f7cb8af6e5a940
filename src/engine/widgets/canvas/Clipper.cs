namespace Pelloran.Engine;

/// <summary>Hides whatever part of its descendants lies outside its rectangle, from sight and from pointers.</summary>
public sealed class Clipper : Widget
{
    internal override bool ClipsChildren => true;
}
