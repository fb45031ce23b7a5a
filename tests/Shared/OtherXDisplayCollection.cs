namespace Tailslide.Tests.Shared;

/// <summary>The second chain of window tests (see <see cref="XDisplayCollection"/>).</summary>
[CollectionDefinition(Name)]
[StartsEarly]
public sealed class OtherXDisplayCollection
{
    public const string Name = "Other X display";
}
