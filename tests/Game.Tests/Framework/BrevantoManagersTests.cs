/*
 * Checks how the BrevantoManagers registry finds manager assets, wakes them and publishes them
 * through ActionManager. Most tests write asset files into their own TempResources folder, start a
 * run on that folder, and then read BrevantoManagers.Instance, which builds and wakes the
 * registry. The recording managers add their asset names to the static WakeUpOrder.Initialized
 * list, from which the tests read the order and number of wake-ups. Assets have to be written
 * before the registry is first asked for, since that is when they are looked up.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class BrevantoManagersTests : IDisposable
{
    private readonly TempResources resources = new();

    /// <summary>
    /// The list is static and outlives a test, so names left behind by an earlier one would spoil
    /// the order and the counts.
    /// </summary>
    public BrevantoManagersTests() => WakeUpOrder.Initialized.Clear();

    public void Dispose() => resources.Dispose();

    private void WriteRecordingManagers()
    {
        // Asset names sort against the wake-up order, so the order comes from the registry, not from loading.
        resources.WriteManager("A_AudioManager", nameof(RecordingAudioManager));
        resources.WriteManager("B_ParticleManager", nameof(RecordingParticleManager));
        resources.WriteManager("C_DataManager", nameof(RecordingDataManager));
        resources.WriteManager("D_LevelManager", nameof(RecordingLevelManager));
    }

    private FrameworkRun StartEmptyMain()
    {
        var run = new FrameworkRun(resources.Root);
        run.Load("Main", static () => { });
        return run;
    }

    [Fact]
    public void The_registry_is_built_and_woken_once_per_scene_and_wakes_the_managers_in_order()
    {
        WriteRecordingManagers();
        using FrameworkRun run = StartEmptyMain();

        BrevantoManagers first = BrevantoManagers.Instance;
        BrevantoManagers second = BrevantoManagers.Instance;

        Assert.Same(first, second);
        // Four names and not eight also show that the second read of Instance did not wake the
        // managers again.
        Assert.Equal(["D_LevelManager", "C_DataManager", "B_ParticleManager", "A_AudioManager"], WakeUpOrder.Initialized);
        Assert.Equal("BrevantoManagers", first.name);
        Assert.Equal(HideFlags.HideInHierarchy, first.gameObject.hideFlags);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Same(GameManager.Instance, first.gameManager);
    }

    [Fact]
    public void A_reload_builds_a_new_registry_that_wakes_the_same_assets_again()
    {
        WriteRecordingManagers();
        using FrameworkRun run = StartEmptyMain();
        BrevantoManagers first = BrevantoManagers.Instance;

        GameManager.Instance.RestartLevel();
        // The restart is given one frame to take effect before Instance is read again.
        run.Host.RunFrames(1);
        BrevantoManagers second = BrevantoManagers.Instance;

        Assert.NotSame(first, second);
        Assert.Same(first.LevelManager, second.LevelManager);
        // Four managers woken by each of two registries make 8. The asset objects are reused, so a
        // manager's initialisation has to cope with running more than once on the same instance.
        Assert.Equal(8, WakeUpOrder.Initialized.Count);
    }

    [Fact]
    public void Properties_take_the_first_asset_whose_name_contains_the_kind()
    {
        resources.WriteManager("AudioManager 1", "AudioManager");
        resources.WriteManager("AudioManager 2", "AudioManager");
        // The kind sits at the end of this name, which shows that it may appear anywhere in the
        // asset name and need not start it.
        resources.WriteManager("Main SystemControlManager", "SystemControlManager");
        using FrameworkRun run = StartEmptyMain();

        BrevantoManagers registry = BrevantoManagers.Instance;

        Assert.Equal("AudioManager 1", registry.AudioManager!.name);
        Assert.Equal("Main SystemControlManager", registry.SystemControlManager!.name);
        // The second audio asset cannot be reached through the property, yet it still counts among
        // the loaded managers.
        Assert.Equal(3, registry.managers.Length);
        Assert.Null(registry.ColorManager);
        Assert.Null(registry.MaterialManager);
    }

    [Fact]
    public void Without_a_level_manager_the_others_still_initialise_and_the_absence_is_reported()
    {
        resources.WriteManager("DataManager", nameof(RecordingDataManager));
        resources.WriteManager("AudioManager", nameof(RecordingAudioManager));
        using FrameworkRun run = StartEmptyMain();

        _ = BrevantoManagers.Instance;

        // The absence is logged as an ordinary message and not as an error, and the wake-up goes
        // on to data and then audio.
        Assert.Contains((Log.Level.Message, "<color=red>Level Manager Scriptable not found!</color>"), run.FrameworkLog);
        Assert.Equal(["DataManager", "AudioManager"], WakeUpOrder.Initialized);
    }

    [Fact]
    public void An_asset_named_after_another_kind_stops_the_wake_up()
    {
        // The asset is picked by its name and only then checked by its type, so a name and type
        // that disagree raise this error.
        StrictLog.Expect("is a DataManager, not a AudioManager");
        resources.WriteManager("AudioManager", "DataManager");
        resources.WriteManager("LevelManager", nameof(RecordingLevelManager));
        using FrameworkRun run = StartEmptyMain();

        BrevantoManagers registry = BrevantoManagers.Instance;

        Assert.Contains("Manager asset 'AudioManager' is a DataManager, not a AudioManager.", run.Errors);
        // The level manager comes first in the wake-up order, yet it is not initialised and its
        // property stays null: the mismatch ends the work before a manager is woken or the
        // material slot is filled.
        Assert.Empty(WakeUpOrder.Initialized);
        Assert.Null(ActionManager.MaterialManager);
        Assert.Null(registry.LevelManager);
    }

    [Fact]
    public void The_hub_publishes_the_particle_sprite_and_material_managers()
    {
        resources.WriteManager("SpriteManager", "SpriteManager");
        resources.WriteManager("MaterialManager", "MaterialManager");
        using FrameworkRun run = StartEmptyMain();

        BrevantoManagers registry = BrevantoManagers.Instance;

        Assert.Same(registry.SpriteManager, ActionManager.SpriteManager!.Invoke());
        Assert.Same(registry.MaterialManager, ActionManager.MaterialManager!.Invoke());
        // The slot is filled even though no particle asset exists, so callers have to check the
        // result as well as the slot.
        Assert.Null(ActionManager.ParticleManager!.Invoke());
        // The slot's answer follows this change, so its handler reads the registry when called and
        // does not hold on to the manager found at wake-up.
        registry.SpriteManager = null;
        Assert.Null(ActionManager.SpriteManager.Invoke());
    }

    [Fact]
    public void Init_notes_the_start_of_the_game_in_green()
    {
        using FrameworkRun run = StartEmptyMain();

        BrevantoManagers.Instance.Init();

        Assert.Contains((Log.Level.Message, "<color=green>Game Initialized</color>"), run.FrameworkLog);
    }

    [Fact]
    public void The_lifecycle_events_get_the_level_analytics_listeners()
    {
        using FrameworkRun run = StartEmptyMain();

        BrevantoManagers.Instance.Init();
        GameManager manager = GameManager.Instance;

        Assert.Equal(2, manager.GameStart!.GetInvocationList().Length);
        Assert.Equal(2, manager.GameWin!.GetInvocationList().Length);
        Assert.Equal(2, manager.GameFail!.GetInvocationList().Length);
        // Raising the events shows that the listeners run without throwing even though the
        // resource folder holds no managers.
        manager.GameStart.Invoke();
        manager.GameWin.Invoke();
    }

    [Fact]
    public void The_shipped_managers_load_with_every_rope_and_chibi_colour()
    {
        using var run = new FrameworkRun();
        TestTemplates.RegisterParticles();
        run.Load("Main", static () => { });

        BrevantoManagers registry = BrevantoManagers.Instance;

        Assert.NotNull(registry.LevelManager);
        Assert.NotNull(registry.AudioManager);
        // Both sides are compared as sequences, so a new particle type needs an asset of the same
        // name at the matching position.
        Assert.Equal(Enum.GetNames<ParticleType>(), registry.ParticleManager!.particles.Select(static p => p!.name));
        Assert.Same(registry.ParticleManager, ActionManager.ParticleManager!.Invoke());
        Assert.NotNull(registry.DataManager);
        Assert.NotNull(registry.SystemControlManager);
        MaterialManager materials = registry.MaterialManager!;
        // The lists must hold one entry per colour, in the order of the enum values; a new colour
        // therefore needs an entry in both the rope and the chibi list.
        Assert.Equal(Enum.GetValues<ColorType>(), materials.ropeProperties.Select(static p => p.type));
        Assert.Equal(Enum.GetValues<ColorType>(), materials.chibiProperties.Select(static p => p.type));
        Assert.All(materials.ropeProperties.Concat(materials.chibiProperties), static p => Assert.Equal(1f, p.mainColor.a));
        Assert.NotNull(ActionManager.LevelScriptable);
        Assert.DoesNotContain(run.EngineLog, static e => e.level != LogLevel.Info);
    }
}
