// Tests share the current engine runtime (a static), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
