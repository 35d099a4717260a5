/*
 * Checks that StrictLog.End throws after an undeclared error, but passes when Expect named part of
 * its message or only a warning was logged.
 */
using Xunit.Sdk;

namespace Untwine.Engine.Tests;

public class StrictLogTests
{
    [Fact]
    public void An_undeclared_error_fails_the_test_and_a_declared_one_does_not()
    {
        Debug.LogError("component threw: boom");
        Assert.Throws<XunitException>(StrictLog.End);

        StrictLog.Expect("boom");
        Debug.LogError("component threw: boom");
        StrictLog.End();

        Debug.LogWarning("only a warning");
        StrictLog.End();
    }
}
