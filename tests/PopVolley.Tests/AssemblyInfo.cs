// The game's managers register in static singletons, as the game expects; tests that build scenes would
// fight over them if they ran at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
