// Worlds, the event bus and other registries are process-wide: every test that touches them shares the
// one collection of the assembly and runs one at a time. A test class that only starts separate
// processes of the game names a collection of its own and runs beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
