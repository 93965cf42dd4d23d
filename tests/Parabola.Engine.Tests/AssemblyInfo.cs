// The game keeps class-wide state (the current mode, the last score), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
