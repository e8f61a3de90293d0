// Window tests and benchmark runs share the process-wide runtime: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
