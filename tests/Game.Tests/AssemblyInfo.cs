// The engine is a single-threaded, process-wide runtime (like the game itself), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
