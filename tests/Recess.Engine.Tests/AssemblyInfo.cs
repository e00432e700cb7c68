// The engine's runtime, clock, log and preferences are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
