// The game's global state is static by design, so the scene tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
