/*
 * Takes a chain through the cycle an object pool uses: simulate, deactivate, move, reactivate and
 * simulate again. A handler on the log event gathers errors during the whole cycle, and the
 * chain's height shows whether physics resumed.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public sealed class PhysicsPoolingTests
{
    [Fact]
    public void Body_deactivated_and_reactivated_as_pools_do_leaves_no_error_and_simulates_again()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        // The event is static, so the handler must come off in the finally block or it would go on
        // collecting from later tests.
        Debug.MessageLogged += Capture;
        try
        {
            using HeadlessHost host = PhysicsChains.Host();
            PhysicsChains.Ground();
            Rigidbody[] chain = PhysicsChains.Build("pooled", 5, new Vector3(0f, 1f, 0f));
            host.RunFor(0.5f);
            GameObject root = chain[0].transform.parent!.gameObject;

            root.SetActive(false);
            host.RunFor(0.2f);
            root.transform.position += new Vector3(0f, 2f, 0f);
            root.SetActive(true);
            // Read after reactivation, so the drop is measured from the raised position.
            float start = chain[2].position.Y;
            host.RunFor(0.5f);

            Assert.Empty(errors);
            Assert.True(chain[2].position.Y < start - 0.5f, "the chain falls again once back in play");
        }
        finally
        {
            Debug.MessageLogged -= Capture;
        }
    }
}
