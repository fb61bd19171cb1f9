// The game keeps process-wide model instances; tests reset them between cases, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
