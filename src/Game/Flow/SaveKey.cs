namespace Tailslide.Game;

/// <summary>One saved value: its key text, its kind, the default read when absent, and whether a start hook creates it.</summary>
public readonly record struct SaveKey(string Name, SaveKind Kind, float Default, bool CreatedAtStart);
