// The engine runtime is one per process; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
