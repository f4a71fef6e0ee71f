using Xunit;

// The engine has one current runtime and one log per process, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
