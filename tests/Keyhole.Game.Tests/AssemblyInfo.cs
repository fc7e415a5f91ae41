// Scene controllers are reached through a static accessor over the current host, so tests that
// run scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
