// A test fails on any error the engine logged that it did not declare.
[assembly: Untwine.Tests.FailOnLoggedErrors]
