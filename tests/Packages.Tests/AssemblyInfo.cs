// The game's class-wide slots and GameWorld.Current are static: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
