// Each test boots its own engine, which is the ambient current one; run them one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
