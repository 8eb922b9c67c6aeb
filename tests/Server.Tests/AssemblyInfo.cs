// The servers of these tests and the game's client share the process-wide settings and HTTP client.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
