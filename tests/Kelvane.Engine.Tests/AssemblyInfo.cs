// Time, Scene.Active, the log and the shared random generator are class-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
