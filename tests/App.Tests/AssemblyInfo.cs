// The game's class-wide slots and GameWorld.Current are static: one run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
