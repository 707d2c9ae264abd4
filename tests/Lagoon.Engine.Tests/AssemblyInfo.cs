// The engine keeps process-wide state (log sinks, the current loop), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
