// One window at a time: Raylib keeps a single window per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
