// The engine is one set of statics per process: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
