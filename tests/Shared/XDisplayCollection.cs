namespace Tailslide.Tests.Shared;

/// <summary>
/// Tests that open windows under Xvfb run one at a time within a collection: two windows of one
/// collection at once would slow each other past their waits. Each window test class starts its own
/// server (<see cref="XServer"/> starts one at a time), so this collection and
/// <see cref="OtherXDisplayCollection"/> run beside each other and beside the headless tests.
/// </summary>
[CollectionDefinition(Name)]
[StartsEarly]
public sealed class XDisplayCollection
{
    public const string Name = "X display";
}
