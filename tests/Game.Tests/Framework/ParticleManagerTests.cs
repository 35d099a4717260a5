using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class ParticleManagerTests
{
    private static (FrameworkRun run, ParticleManager manager) Start()
    {
        Resources.RegisterTemplate("Tests/ChibiPopParticle", static () => new GameObject("ChibiPopParticle"));
        var run = new FrameworkRun();
        run.Load("Main", static () => { });
        var manager = ScriptableObject.CreateInstance<ParticleManager>();
        manager.particles.Add(Resources.Load<GameObject>("Tests/ChibiPopParticle"));
        manager.Initialize();
        return (run, manager);
    }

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
        Assert.Empty(manager.particlePool);
        manager.ReturnToPool(b);
        manager.ReturnToPool(a);
        manager.ReturnToPool(a);

        Assert.Equal([b, a], manager.particlePool);
        Assert.All(manager.particlePool, p =>
        {
            Assert.False(p.particle!.activeSelf);
            Assert.Same(manager.poolParent, p.particle.transform.parent);
        });
        Assert.Same(b, manager.GetParticle(ParticleType.ChibiPopParticle));
        Assert.Same(a, manager.GetParticle(ParticleType.ChibiPopParticle));
    }

    [Fact]
    public void A_kind_without_a_template_gives_nothing()
    {
        (FrameworkRun run, ParticleManager manager) = Start();
        using FrameworkRun _ = run;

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

        EngineObject.DestroyImmediate(record.particle);
        manager.ReturnToPool(record);

        Assert.Empty(manager.particlePool);
    }
}
