// The engine is one process-wide loop, as in the game; tests share it and so run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
