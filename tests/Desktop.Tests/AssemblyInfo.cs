// The runtime and the game keep their state in statics (engine, store, events), so tests in this
// assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
