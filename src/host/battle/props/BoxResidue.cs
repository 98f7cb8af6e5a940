/// <summary>What a broken box leaves behind.</summary>
public sealed class BoxResidue : Box;
