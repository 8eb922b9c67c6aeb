// The engine's state is static and owned by one GameHost at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
