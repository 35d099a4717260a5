// The engine and the game keep static state (the running world, the event hub), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A test fails on any error the engine logged that it did not declare.
[assembly: Untwine.Tests.FailOnLoggedErrors]
