// A test that runs a game reaches the state that stays class-wide (the engine's time, keys, screen, random
// generator, log, active scene and templates; the game's sound manager, pools, vehicle catalogue, settings
// file and reporting stand-ins), so those tests are one collection, the assembly's, and take turns. A class
// that touches none of it is a collection of its own ([Collection(nameof(ItsClass))]) and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
