// Tests share the current engine runtime (a static) and the one window, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
