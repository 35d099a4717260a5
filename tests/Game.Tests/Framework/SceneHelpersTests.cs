/*
 * Drives device shape flags, material colouring and singleton lookup on a headless engine run. A
 * FrameworkRun is opened before any engine object is made, then the test sets the screen or loads
 * a scene, calls the helper and reads the outcome back from the flags, the renderer, the log or
 * the objects. The singleton tests depend on when Instance is first read, so their order of calls
 * matters.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class SceneHelpersTests
{
    /// <summary>
    /// The rows sit on both sides of each border. A portrait screen of 1.78 to 1 sets neither flag,
    /// 2.0 and 2.17 set only aboveIphone8, and a 3:4 portrait screen sets both.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 440f, false, false)]
    [InlineData(1080, 2340, 440f, false, true)]
    [InlineData(1536, 2048, 264f, true, true)]
    [InlineData(2048, 1536, 264f, true, true)]
    [InlineData(720, 1280, 320f, false, false)]
    // A desktop window at its nominal 96 dpi is a phone by its shape, not a tablet by its made-up diagonal.
    [InlineData(720, 1280, 96f, false, false)]
    [InlineData(540, 960, 96f, false, false)]
    [InlineData(1920, 1080, 96f, true, true)]
    [InlineData(900, 1200, 96f, true, true)]
    [InlineData(1000, 2000, 96f, false, true)]
    public void Device_shape_follows_the_screen(int width, int height, float dpi, bool isIpad, bool aboveIphone8)
    {
        using var run = new FrameworkRun();
        // Set before the manager is created, so the row's size counts whether the flags are worked
        // out on creation or on reading.
        run.Host.SetScreen(width, height, dpi);
        var system = ScriptableObject.CreateInstance<SystemControlManager>();

        Assert.Equal((isIpad, aboveIphone8), (system.IsIpad, system.AboveIphone8));
    }

    /// <summary>
    /// Orange is listed for both targets, so those rows expect that list's red. Yellow is in
    /// neither list and target 7 has none, so both rows expect zero.
    /// </summary>
    [Theory]
    [InlineData(PropertieType.Rope, ColorType.Orange, 0.9f)]
    [InlineData(PropertieType.Chibi, ColorType.Orange, 0.4f)]
    [InlineData(PropertieType.Rope, ColorType.Yellow, 0f)]
    [InlineData((PropertieType)7, ColorType.Orange, 0f)]
    public void The_material_manager_colours_a_renderer_through_the_callers_block(PropertieType target, ColorType type, float red)
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => { });
        var materials = ScriptableObject.CreateInstance<MaterialManager>();
        // Both lists use the same colour type with different reds, 0.9 and 0.4, so the red that
        // arrives tells which list was searched.
        materials.ropeProperties.Add(new PropertieByValue { type = ColorType.Orange, mainColor = new Color(0.9f, 0.5f, 0.1f, 1f) });
        materials.chibiProperties.Add(new PropertieByValue { type = ColorType.Orange, mainColor = new Color(0.4f, 0.3f, 0.2f, 1f) });
        MeshRenderer renderer = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();

        materials.SetPropertyBlock(renderer, block, type, target);

        Color applied = renderer.ResolveColor(0, "_BaseColor");
        Assert.Equal(red, applied.r);
        // Both entries have alpha 1, so alpha 0 together with red 0 shows that no entry was
        // applied.
        Assert.Equal(red == 0f ? 0f : 1f, applied.a);
        Assert.Equal(applied, block.GetColor("_BaseColor"));
    }

    private sealed class Hud : Singleton<Hud>;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_scene_singleton_is_found_when_alone_and_removed_when_doubled(int copies)
    {
        StrictLog.Expect("it's a singleton!");
        using var run = new FrameworkRun();
        var made = new List<Hud>();
        run.Load("Main", () =>
        {
            for (int i = 0; i < copies; i++) made.Add(new GameObject("Hud " + i).AddComponent<Hud>());
        });

        // Read before the frame below, so found is what the lookup itself returned; the
        // destruction is checked only after that frame.
        Hud? found = Hud.Instance;
        run.Host.RunFrames(1);

        if (copies == 1) Assert.Same(made[0], found);
        else Assert.Null(found);
        Assert.Equal(copies == 2, run.Errors.Contains("You have more than one Hud in the scene. You only need 1, it's a singleton!"));
        // For zero or one copy the count decides first. Without it, All on an empty list would be
        // true and the row with no copies would fail.
        Assert.Equal(copies == 2, made.Count == 2 && made.All(static h => h.gameObject.IsDestroyed));
    }

    [Fact]
    public void A_singleton_cache_is_refreshed_after_its_object_is_destroyed()
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => new GameObject("Objects").AddComponent<ObjectManager>());
        // This read fills the cache with the first manager. Without it the last assert would not
        // meet a stale entry.
        ObjectManager first = ObjectManager.Instance!;

        // The immediate form takes the first object away before the second is made, so the two are
        // not alive together.
        EngineObject.DestroyImmediate(first.gameObject);
        ObjectManager second = new GameObject("Objects").AddComponent<ObjectManager>();

        Assert.Same(second, ObjectManager.Instance);
    }
}
