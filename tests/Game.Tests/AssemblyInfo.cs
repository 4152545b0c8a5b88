// The game keeps its run state in static fields, as the real app does; tests of it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
