// Each test class runs beside the others: the active scene and the one-per-scene caches are per
// thread. What the whole process shares (X displays, environment variables) is kept to the
// collections in tests/Shared (XDisplayCollection, ProcessEnvironmentCollection); the long ones
// start first.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
[assembly: TestCollectionOrderer("Tailslide.Tests.Shared.LongestFirstOrderer", "Tailslide.Platform.Tests")]
