namespace Pelloran.Engine;

/// <summary>The dropdown that templates and binders know as having rich texts.</summary>
public sealed class RichTextDropDown : Dropdown;
