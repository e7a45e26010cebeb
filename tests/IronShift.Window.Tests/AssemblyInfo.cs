// The engine keeps one running world per process, so tests that drive it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
