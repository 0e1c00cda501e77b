// Class-wide game state (registries, Time, Scene.Active) must not be shared by tests running at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
