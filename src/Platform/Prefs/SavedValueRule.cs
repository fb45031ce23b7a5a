namespace Tailslide.Platform.Prefs;

/// <summary>One saved key as its reader plays it: whole number or fraction, its default, and the values that can be played.</summary>
public readonly record struct SavedValueRule(string Key, bool Whole, float Default, double Min, double Max, bool Count = false);
