// The engine, the log, the event hub and the panel manager are process-wide; tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
