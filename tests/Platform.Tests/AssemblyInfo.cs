// The engine is a process-wide singleton, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
