// The program tests start windows on one display: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
