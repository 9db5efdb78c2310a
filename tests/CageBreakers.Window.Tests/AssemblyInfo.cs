// One real window at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
