// Scenes publish their controllers in statics, and allocation checks count what this thread
// allocates, which work borrowed by a test beside it would add to: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
