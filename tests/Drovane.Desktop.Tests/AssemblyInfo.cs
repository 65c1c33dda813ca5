// Each window test class runs beside the others: every test starts its own X server and game, and waits on
// the frames the game reports, so a busy machine makes it slower, never wrong.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 8)]
