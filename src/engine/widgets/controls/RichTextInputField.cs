namespace Pelloran.Engine;

/// <summary>The input field that templates and binders know as having a rich text.</summary>
public sealed class RichTextInputField : InputField;
