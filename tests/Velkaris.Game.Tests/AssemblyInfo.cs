// Scene singletons are process-wide statics, as the game's components publish them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
