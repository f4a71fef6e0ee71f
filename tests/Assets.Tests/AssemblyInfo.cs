// One engine runtime is current at a time, so tests run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
