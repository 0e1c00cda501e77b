// Time, the active scene, the keys, the log, the templates and the shared random generator are class-wide:
// the tests that reach them are one collection, the assembly's, and take turns. A class that touches none
// of them is a collection of its own ([Collection(nameof(ItsClass))]) and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
