// Worlds, the event bus and other registries are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
