// The game keeps process-wide state (the log sink, settings, the save folder, the one running host),
// so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
