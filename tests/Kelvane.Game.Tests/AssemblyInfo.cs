// Game code keeps class-wide state (assets root, registries, time), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
