// Engine statics (the active scene, singleton caches) are shared, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
