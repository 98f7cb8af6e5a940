namespace Pelloran.Engine;

/// <summary>The label that templates and binders know as a rich text.</summary>
public sealed class RichTextUI : Label;
