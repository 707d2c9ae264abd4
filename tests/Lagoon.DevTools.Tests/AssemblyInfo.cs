// The seeds and the headless park use the engine's process-wide state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
