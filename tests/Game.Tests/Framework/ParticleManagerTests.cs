/*
 * Checks how ParticleManager makes particle instances, lends them out and takes them back. Start
 * gives each test that needs one a manager holding a single template, so ChibiPopParticle is the
 * one kind it can make. The short GetParticle overload returns a ParticlePool record that the test
 * hands back itself through ReturnToPool. The long overload, reached mostly through Play, places
 * and starts the effect, and the instance comes back on its own once destroyTime seconds of run
 * time have passed.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class ParticleManagerTests
{
    /// <summary>
    /// The template joins manager.particles before Initialize is called. The caller owns the
    /// returned run and has to dispose it.
    /// </summary>
    private static (FrameworkRun run, ParticleManager manager) Start()
    {
        Resources.RegisterTemplate("Tests/ChibiPopParticle", static () =>
        {
            // The object's name has to equal the name of a ParticleType value, because templates
            // are tied to their kinds by name.
            var effect = new GameObject("ChibiPopParticle");
            effect.AddComponent<ParticleSystem>();
            effect.AddComponent<ParticleSystemRenderer>();
            // Scale 2 and yaw 30 differ from a new transform's 1 and 0, so a test can tell a kept
            // template value from a reset one.
            effect.transform.localScale = new Vector3(2f, 2f, 2f);
            effect.transform.eulerAngles = new Vector3(0f, 30f, 0f);
            return effect;
        });
        var run = new FrameworkRun();
        run.Load("Main", static () => { });
        var manager = ScriptableObject.CreateInstance<ParticleManager>();
        manager.particles.Add(Resources.Load<GameObject>("Tests/ChibiPopParticle"));
        manager.Initialize();
        return (run, manager);
    }

    /// <summary>
    /// Names must match exactly. A different case fails, and so does "1", although Enum.Parse would
    /// accept a number written as text.
    /// </summary>
    [Theory]
    [InlineData("Default", true)]
    [InlineData("ChibiPopParticle", true)]
    [InlineData("ChibiRollCompleteParticle", true)]
    [InlineData("chibipopparticle", false)]
    [InlineData("1", false)]
    [InlineData("Sparks", false)]
    public void Template_names_are_checked_against_the_particle_kinds(string name, bool expected)
    {
        using var run = new FrameworkRun();
        run.Load("Main", static () => { });

        Assert.Equal(expected, ScriptableObject.CreateInstance<ParticleManager>().HasEnumList(new GameObject(name)));
    }

    [Fact]
    public void Each_wake_up_starts_an_empty_idle_list_under_a_new_hidden_holder()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;
        Transform first = manager.poolParent!;
        // An instance is made before the second Initialize, since otherwise an empty list
        // afterwards would prove nothing.
        manager.CreateParticle(ParticleType.ChibiPopParticle);

        manager.Initialize();

        Assert.Empty(manager.particlePool);
        Assert.NotSame(first, manager.poolParent);
        Assert.Equal("ParticlePool", manager.poolParent!.name);
        Assert.Equal(HideFlags.HideInHierarchy, manager.poolParent.gameObject.hideFlags);
    }

    [Fact]
    public void Idle_instances_are_made_on_need_and_reused_first_returned_first()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;

        ParticlePool a = manager.GetParticle(ParticleType.ChibiPopParticle)!;
        ParticlePool b = manager.GetParticle(ParticleType.ChibiPopParticle)!;
        Assert.NotSame(a.particle, b.particle);
        // Nothing was idle, so both calls made a new instance. A record that is lent out is not in
        // the list.
        Assert.Empty(manager.particlePool);
        manager.ReturnToPool(b);
        manager.ReturnToPool(a);
        // The repeated return must be ignored; otherwise the list would be b, a, a and one
        // instance could be lent to two callers at once.
        manager.ReturnToPool(a);

        Assert.Equal([b, a], manager.particlePool);
        Assert.All(manager.particlePool, p =>
        {
            Assert.False(p.particle!.activeSelf);
            Assert.Same(manager.poolParent, p.particle.transform.parent);
        });
        // The order of return decides, not the order of making: b was made second but returned
        // first, so it comes out first.
        Assert.Same(b, manager.GetParticle(ParticleType.ChibiPopParticle));
        Assert.Same(a, manager.GetParticle(ParticleType.ChibiPopParticle));
    }

    [Fact]
    public void A_kind_without_a_template_gives_nothing()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;

        // CreateParticle reports a missing template with false and GetParticle with null, and
        // neither leaves an entry in the idle list.
        Assert.False(manager.CreateParticle(ParticleType.Default));
        Assert.Null(manager.GetParticle(ParticleType.Default));
        Assert.Empty(manager.particlePool);
    }

    [Fact]
    public void An_instance_destroyed_while_playing_is_not_taken_back()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;
        ParticlePool record = manager.GetParticle(ParticleType.ChibiPopParticle)!;

        // DestroyImmediate removes the object at once, so ReturnToPool meets a record whose
        // instance is already gone. Queuing it would hand a dead object to the next caller.
        EngineObject.DestroyImmediate(record.particle);
        manager.ReturnToPool(record);

        Assert.Empty(manager.particlePool);
    }

    /// <summary>
    /// The defaults leave scale and rotation at zero, which means that the template's own values
    /// are kept. The parent comes first here but after rotation in GetParticle.
    /// </summary>
    private static ParticleSystem? Play(ParticleManager manager, Transform? parent = null, float destroyTime = 2f, Vector3 scale = default, Vector3 rotation = default, Material? material = null) =>
        manager.GetParticle(ParticleType.ChibiPopParticle, new Vector3(1f, 2f, 3f), scale, rotation, parent, destroyTime, material);

    [Fact]
    public void A_played_particle_is_active_placed_playing_and_back_in_the_pool_after_its_time()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;
        Transform board = new GameObject("Board").transform;

        ParticleSystem system = Play(manager, board, destroyTime: 2f)!;

        Assert.True(system.gameObject.activeSelf);
        Assert.True(system.isPlaying);
        Assert.Same(board, system.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), system.transform.position);
        Assert.Empty(manager.particlePool);
        // Both sides of the two seconds are checked: at 1.9 the effect is still out, and at 1.9 +
        // 0.2 = 2.1 it is back.
        run.Host.RunFor(1.9f);
        Assert.Empty(manager.particlePool);
        run.Host.RunFor(0.2f);
        ParticlePool idle = Assert.Single(manager.particlePool);
        Assert.Same(system.gameObject, idle.particle);
        Assert.False(system.gameObject.activeSelf);
        Assert.Same(manager.poolParent, system.transform.parent);
    }

    [Fact]
    public void Two_plays_at_once_make_two_instances_and_the_first_returned_is_taken_first()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;

        ParticleSystem first = Play(manager, destroyTime: 1f)!;
        ParticleSystem second = Play(manager, destroyTime: 2f)!;
        // By 2.1 seconds both have come back, the first after one second and the second after two,
        // so the first stands ahead in the list.
        run.Host.RunFor(2.1f);

        Assert.NotSame(first, second);
        Assert.Equal(2, manager.particlePool.Count);
        Assert.Same(first, Play(manager));
        Assert.Same(second, Play(manager));
    }

    /// <summary>
    /// Zero stands for "not given". The first row passes 0 and 0 and gets the template's 2 and 30,
    /// and the second gets its own 3 and 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 30f)]
    [InlineData(3f, 90f, 3f, 90f)]
    public void A_zero_scale_or_rotation_keeps_the_template_value(float scale, float yaw, float expectedScale, float expectedYaw)
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;

        ParticleSystem system = Play(manager, scale: new Vector3(scale), rotation: new Vector3(0f, yaw, 0f))!;

        Assert.Equal(new Vector3(expectedScale), system.transform.localScale);
        // Three decimals leave room for rounding when angles are converted.
        Assert.Equal(expectedYaw, system.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void A_given_material_lends_its_main_and_emission_colours()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;
        var tint = new Material { color = new Color(0.1f, 0.2f, 0.3f, 1f) };
        // The emission colour differs from the main colour, so swapping the two would fail the
        // test.
        tint.SetColor(Material.EmissionColor, new Color(0.4f, 0.5f, 0.6f, 1f));

        ParticleSystemRenderer renderer = Play(manager, material: tint)!.GetComponent<ParticleSystemRenderer>()!;

        Assert.Equal(tint.color, renderer.material.color);
        Assert.Equal(tint.GetColor(Material.EmissionColor), renderer.material.GetColor(Material.EmissionColor));
    }

    [Fact]
    public void A_kind_without_a_template_plays_nothing()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;

        // This kind is a valid enum value but has no template in the list. The answer is null,
        // with nothing written to the framework log.
        Assert.Null(manager.GetParticle(ParticleType.ChibiRollCompleteParticle, Vector3.Zero, Vector3.Zero, Vector3.Zero, null, 1f, null));
        Assert.Empty(run.FrameworkLog);
    }

    [Fact]
    public void Pending_returns_end_with_the_scene()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;
        // The return is due after one second, but the level restarts first. Running 1.5 seconds
        // passes that moment, so a return that outlived the scene would show in the list or among
        // the errors.
        Play(manager, destroyTime: 1f);

        GameManager.Instance.RestartLevel();
        run.Host.RunFor(1.5f);

        Assert.Empty(manager.particlePool);
        Assert.Empty(run.Errors);
    }
}
