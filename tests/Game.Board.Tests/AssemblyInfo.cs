// The game keeps its registries in statics that each world resets; tests must not share them.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
