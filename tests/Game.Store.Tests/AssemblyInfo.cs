// Each test boots the whole game, which keeps its registries in statics and owns the current engine.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
