// Scenes publish their controllers in statics, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
