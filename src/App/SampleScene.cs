using System.Numerics;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>A small scene of lit shapes, shown until the game registers its own scenes.</summary>
internal static class SampleScene
{
    public const string Name = "Sample";

    public static void Register() => SceneManager.Register(Name, 0, Build);

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.78f, 0.95f);
        cameraObject.transform.position = new Vector3(0f, 7f, -11f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.GetComponent<MeshRenderer>()!.material.color = new Color(0.62f, 0.86f, 0.55f);

        (PrimitiveType type, Color color, float x)[] shapes =
        [
            (PrimitiveType.Cube, new Color(0.98f, 0.55f, 0.35f), -3f),
            (PrimitiveType.Sphere, new Color(0.45f, 0.65f, 1f), -1f),
            (PrimitiveType.Capsule, new Color(0.75f, 0.5f, 0.95f), 1f),
            (PrimitiveType.Cylinder, new Color(1f, 0.85f, 0.3f), 3f),
        ];
        foreach ((PrimitiveType type, Color color, float x) in shapes)
        {
            GameObject shape = GameObject.CreatePrimitive(type);
            shape.transform.position = new Vector3(x, type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? 1f : 0.5f, 0f);
            shape.GetComponent<MeshRenderer>()!.material.color = color;
            shape.AddComponent<Spin>().degreesPerSecond = 30f + x * 5f;
        }
    }

    private sealed class Spin : Component
    {
        public float degreesPerSecond = 30f;

        protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
    }
}
