// The game's global state is static by design, so its scenario tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
