// Each window test starts its own X server and game; running them one at a time keeps timings steady.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
