/*
 * Tests that cloning a primitive leaves the clone's renderer pointing at the same material object.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public class InstantiateMaterialTests
{
    [Fact]
    public void An_instance_keeps_its_original_s_shared_material()
    {
        using var host = new HeadlessHost(new HostOptions());
        GameObject original = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        var grey = new Material("Lit") { color = new Color(0.6f, 0.58f, 0.56f) };
        original.GetComponent<MeshRenderer>()!.sharedMaterial = grey;

        var copy = (GameObject)EngineObject.Instantiate(original);

        // Compares references, so a duplicated material of equal colour would fail.
        Assert.Same(grey, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
    }
}
