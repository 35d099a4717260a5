/*
 * Registers and builds a demonstration scene. Register only hands Build to the scene manager;
 * Build then sets up camera, light, ground and shapes, and after them the character and burst,
 * which the HUD needs as arguments. The optional star sprite is loaded once and shared by the
 * world and the HUD. Spin is the one behaviour of its own that the scene adds, turning the shapes
 * and the star.
 */
using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// The engine's show room, opened until the game registers its own scenes: lit shapes, a world sprite, a
/// looping particle burst and an animated primitive character, under a HUD with a label, a button and a slider.
/// </summary>
internal static class SampleScene
{
    public const string Name = "Sample";

    public static void Register() => SceneManager.Register(Name, 0, Build);

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.78f, 0.95f);
        // Every layer but the HUD's, which the UI camera draws; otherwise the canvas could show up
        // in the world view too.
        camera.cullingMask = ~(1 << SampleHud.UiLayer);
        cameraObject.transform.position = new Vector3(0f, 6f, -10f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.2f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.GetComponent<MeshRenderer>()!.material.color = new Color(0.62f, 0.86f, 0.55f);

        (PrimitiveType type, Color color, float x)[] shapes =
        [
            (PrimitiveType.Cube, new Color(0.98f, 0.55f, 0.35f), -3f),
            (PrimitiveType.Sphere, new Color(0.45f, 0.65f, 1f), -1.5f),
            (PrimitiveType.Capsule, new Color(0.75f, 0.5f, 0.95f), 1.5f),
            (PrimitiveType.Cylinder, new Color(1f, 0.85f, 0.3f), 3f),
        ];
        foreach ((PrimitiveType type, Color color, float x) in shapes)
        {
            GameObject shape = GameObject.CreatePrimitive(type);
            // Rests each shape on the ground: capsule and cylinder are 2 units tall, so their
            // centre is at 1, while cube and sphere are 1 tall and centre at 0.5.
            shape.transform.position = new Vector3(x, type is PrimitiveType.Capsule or PrimitiveType.Cylinder ? 1f : 0.5f, 2.5f);
            shape.GetComponent<MeshRenderer>()!.material.color = color;
            // The speed grows from left to right: 15 degrees a second at x = -3, 22.5 at -1.5,
            // 37.5 at 1.5 and 45 at 3.
            shape.AddComponent<Spin>().degreesPerSecond = 30f + x * 5f;
        }

        // When the sprite is not found, the floating star is left out here and the null makes
        // SampleHud leave out its badge.
        Sprite? star = Resources.Load<Sprite>("Sample/Star");
        if (star is not null)
        {
            var floating = new GameObject("Floating Star");
            floating.AddComponent<SpriteRenderer>().sprite = star;
            floating.transform.position = new Vector3(-2.6f, 3.2f, 1f);
            floating.AddComponent<Spin>().degreesPerSecond = 60f;
        }

        GameObject character = SampleCharacter.Build();
        character.transform.position = new Vector3(0f, 0f, -0.5f);
        // Half a turn points the character's front at the camera, which stands at z = -10.
        character.transform.rotation = Rotations.Euler(0f, 180f, 0f);
        // Shares the character's x and z. The head's top is at about 2.33, so the burst starts
        // just above it.
        ParticleSystem burst = SampleBurst.Build(new Vector3(0f, 2.6f, -0.5f));
        SampleHud.Build(character.GetComponent<Animator>()!, burst, star);
    }

    private sealed class Spin : Component
    {
        public float degreesPerSecond = 30f;

        /// <summary>
        /// Scaling by the frame's time keeps the speed independent of frame rate: 30 degrees a
        /// second is 0.5 degrees per frame at 60 frames a second.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
    }
}
