// The engine and the game keep static state (the running world, the event hub), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
