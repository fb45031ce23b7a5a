// Each test class runs beside the others: the active scene and the one-per-scene caches are per
// thread. What the whole process shares (X displays, environment variables) is kept to the
// collections in tests/Shared (XDisplayCollection, ProcessEnvironmentCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
