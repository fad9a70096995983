// Engine and game state is static; tests that share it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
