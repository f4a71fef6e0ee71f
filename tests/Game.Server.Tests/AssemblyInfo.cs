// The tests own the current engine and the game's statics; the servers they start are their own.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
