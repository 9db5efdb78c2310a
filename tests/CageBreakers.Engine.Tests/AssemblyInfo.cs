// The scene that async waits resume on is ambient, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
