// A bot's host registers the game's services for the whole process: one bot at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
