// The engine's run state and the client's addresses are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
