// The engine, the log and the game's hub are process-wide; tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
