// Tests share the current game host and the package's process-wide state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
