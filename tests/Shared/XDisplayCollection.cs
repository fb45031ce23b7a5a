namespace Tailslide.Tests.Shared;

/// <summary>
/// The tests that open windows under Xvfb: one at a time, as two servers started at once can race
/// for a display number and two windows at once slow each other past their waits. They still run
/// beside the headless tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class XDisplayCollection
{
    public const string Name = "X display";
}
