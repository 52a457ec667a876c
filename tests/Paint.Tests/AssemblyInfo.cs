// Engine state is process-wide, and GL work runs on one thread: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
