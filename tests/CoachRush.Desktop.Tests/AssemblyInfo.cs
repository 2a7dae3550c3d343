// The runtime is reached through one class-level field, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
