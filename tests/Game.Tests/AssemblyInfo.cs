// The game's class-wide values live in a slot of each engine, so tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
