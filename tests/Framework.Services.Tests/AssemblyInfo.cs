// The engine's run state and the services' static state are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
