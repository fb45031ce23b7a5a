namespace Tailslide.Tests.Shared;

/// <summary>
/// Tests that change what the whole process shares (environment variables): run alone, after the
/// others, so no test reads a value another one set for a moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}
