namespace Tailslide.Platform.UI;

/// <summary>A button's click bound to an operation (no arguments) of a component, by name.</summary>
public readonly record struct ClickBinding(Component Target, string Operation);
