// Game code keeps class-wide state (the data folder, the log sinks, registries): run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
