// Game state lives in class-wide fields, as the game's scenes expect; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
