// The engine and the game keep process-wide state (the running engine, static game constants),
// so the tests of one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
