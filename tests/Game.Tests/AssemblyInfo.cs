// Worlds set the process-wide current world and the log is process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
