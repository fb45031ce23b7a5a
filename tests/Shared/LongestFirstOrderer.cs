using System.Reflection;
using Xunit.Abstractions;

namespace Tailslide.Tests.Shared;

/// <summary>
/// Starts the collections marked <see cref="StartsEarlyAttribute"/> first, then the rest in xunit's
/// usual order: the parallel run's wall time is at least its longest collection's, so that one
/// should not start last.
/// </summary>
public sealed class LongestFirstOrderer : ITestCollectionOrderer
{
    private const string PerClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var early = new List<ITestCollection>();
        var rest = new List<ITestCollection>();
        foreach (ITestCollection c in testCollections.OrderBy(c => c.UniqueID))
        {
            (StartsEarly(c) ? early : rest).Add(c);
        }
        return [.. early, .. rest];
    }

    private static bool StartsEarly(ITestCollection collection)
    {
        Type? type = (collection.CollectionDefinition as IReflectionTypeInfo)?.Type;
        if (type is null && collection.DisplayName.StartsWith(PerClassPrefix, StringComparison.Ordinal))
        {
            string name = collection.DisplayName[PerClassPrefix.Length..];
            type = typeof(LongestFirstOrderer).Assembly.GetType(name);
        }
        return type?.GetCustomAttribute<StartsEarlyAttribute>() is not null;
    }
}
