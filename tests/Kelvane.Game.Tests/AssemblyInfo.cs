// Game code keeps class-wide state (registries, the save record, analytics), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
