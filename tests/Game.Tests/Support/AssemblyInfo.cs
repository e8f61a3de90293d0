// The runtime is process-wide (Runtime.Current), so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
