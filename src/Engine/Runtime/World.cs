namespace Untwine.Engine;

/// <summary>Everything one run of the engine holds. Exactly one world runs at a time; hosts create and end it.</summary>
internal sealed class World : IDisposable
{
    private static World? current;

    public static World Current => current ?? throw new InvalidOperationException("No engine is running: start a host first.");

    public static bool IsRunning => current is not null;

    public readonly Clock clock = new();
    public readonly InputState input = new();
    public readonly Screen.State screen = new();
    public readonly SceneRegistry scenes;
    public readonly RoutineScheduler routines = new();
    public readonly DelayedCalls delayedCalls = new();
    public readonly Destroyer destroyer = new();
    public readonly PrefsStore prefs;
    public readonly ResourceCache resources;
    public readonly LoopHooks hooks = new();
    public readonly Dictionary<string, string> settings;
    public readonly List<string> openedUrls = new();
    public Func<string, string?> environment = static _ => null;
    public SystemLanguage? systemLanguage;
    public readonly string dataPath;

    public readonly ComponentList updateList = new(static (_, s) => s.update, static (s, i) => s.update = i);
    public readonly ComponentList fixedUpdateList = new(static (_, s) => s.fixedUpdate, static (s, i) => s.fixedUpdate = i);
    public readonly ComponentList lateUpdateList = new(static (_, s) => s.lateUpdate, static (s, i) => s.lateUpdate = i);
    public readonly List<Component> pendingStart = new();
    public readonly List<Component> pendingStartScratch = new();
    /// <summary>
    /// Set whenever a component may have become live (enabled, activated, queued): until then every component still
    /// waiting for Start is known to be waiting, so the start pass has nothing to do.
    /// </summary>
    public bool startsMayBeDue;
    public readonly List<Component> pendingAwake = new();
    public int awakeDeferral;

    private readonly List<EngineModule> modules = new();
    private EngineModule?[] moduleSlots = new EngineModule?[16];

    /// <summary>The run's shared random generator and the seed source of its particle systems.</summary>
    public Random random = new();
    public uint particleSeed = 0x9E3779B9u;

    public IPlatform? platform;

    /// <summary>Whether a backend draws the frames; without one, work that only feeds the picture is skipped.</summary>
    public bool drawsFrames => platform is not null;
    public bool hasFocus = true;

    /// <summary>The data folder exists but takes no files (read-only): the run saves nothing.</summary>
    public readonly bool dataReadOnly;
    public bool quitRequested;

    public World(string dataPath, string resourcesRoot, IReadOnlyDictionary<string, string>? settings, bool logToStderr, string logFileName)
    {
        if (current is not null) throw new InvalidOperationException("An engine run is already under way; end it before starting another.");
        current = this;
        this.dataPath = dataPath;
        Directory.CreateDirectory(dataPath);
        dataReadOnly = !DataFolder.TakesFiles(dataPath);
        Debug.Open(dataReadOnly ? null : Path.Combine(dataPath, logFileName), logToStderr);
        if (dataReadOnly) Debug.LogWarning($"The data folder {LogText.Outside(dataPath)} takes no files; progress will not be kept this run.");
        this.settings = settings is null ? new() : new Dictionary<string, string>(settings);
        scenes = new SceneRegistry();
        resources = new ResourceCache(resourcesRoot);
        prefs = new PrefsStore(Path.Combine(dataPath, "prefs.json"), dataReadOnly);
    }

    /// <summary>Seeds every random stream of the run, so a seeded run repeats exactly.</summary>
    public void Seed(int seed)
    {
        random = new Random(seed);
        particleSeed = (uint)seed * 2654435761u | 1u;
    }

    /// <summary>A fresh seed for one particle system's own sequence.</summary>
    public uint NextParticleSeed() => particleSeed = particleSeed * 747796405u + 2891336453u | 1u;

    /// <summary>The module of this type if the run has created it, without creating it.</summary>
    public T? ExistingModule<T>() where T : EngineModule, new()
    {
        int slot = ModuleSlot<T>.index;
        return slot < moduleSlots.Length ? moduleSlots[slot] as T : null;
    }

    public T Module<T>() where T : EngineModule, new()
    {
        int slot = ModuleSlot<T>.index;
        if (slot >= moduleSlots.Length) Array.Resize(ref moduleSlots, Math.Max(slot + 1, moduleSlots.Length * 2));
        if (moduleSlots[slot] is T existing) return existing;
        var module = new T();
        moduleSlots[slot] = module;
        modules.Add(module);
        module.Install(new EngineLoop(hooks));
        return module;
    }

    private static class ModuleSlot<T>
    {
        public static readonly int index = Interlocked.Increment(ref ModuleCounter.next) - 1;
    }

    private static class ModuleCounter
    {
        public static int next;
    }

    public void EndAwakeDeferral()
    {
        if (--awakeDeferral > 0) return;
        // Awake may create objects; those awaken at once (the deferral is over), so only this list is walked.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            Component c = pendingAwake[i];
            if (!c.IsDestroyed && c.gameObject.hierarchyActive) Lifecycle.Activate(c);
        }
        pendingAwake.Clear();
    }

    /// <summary>One frame in the engine's fixed order.</summary>
    public void RunFrame(float realDelta, double realNow)
    {
        input.BeginFrame();
        int steps = clock.BeginFrame(realDelta, realNow);
        hooks.Run(LoopPoint.AfterInput);
        Lifecycle.RunPendingStarts();

        for (int i = 0; i < steps; i++)
        {
            clock.inFixedTimeStep = true;
            clock.AdvanceFixedStep();
            fixedUpdateList.ForEachStarted(static c => c.RunFixedUpdate());
            hooks.Run(LoopPoint.FixedStepAfterUpdate);
            hooks.Run(LoopPoint.PhysicsStep);
            routines.RunAfterFixedStep();
            clock.inFixedTimeStep = false;
        }

        Lifecycle.RunPendingStarts();
        updateList.ForEachStarted(static c => c.RunUpdate());
        routines.RunFrame();
        delayedCalls.Run();
        destroyer.PromoteDue(clock.time);
        hooks.Run(LoopPoint.AfterUpdate);
        lateUpdateList.ForEachStarted(static c => c.RunLateUpdate());
        hooks.Run(LoopPoint.AfterLateUpdate);

        platform?.Render();

        routines.RunEndOfFrame();
        destroyer.FlushEndOfFrame();
        scenes.ProcessPendingLoad();
        prefs.SaveIfChanged(clock.realtimeSinceStartup);
    }

    public void SetFocus(bool focused)
    {
        if (hasFocus == focused) return;
        hasFocus = focused;
        foreach (Component c in EngineObject.FindObjectsOfType<Component>())
            Notify(c, focused, static (x, f) => x.RunOnApplicationFocus(f));
    }

    public void SetPaused(bool paused)
    {
        foreach (Component c in EngineObject.FindObjectsOfType<Component>())
            Notify(c, paused, static (x, p) => x.RunOnApplicationPause(p));
    }

    private static void Notify(Component c, bool value, Action<Component, bool> call)
    {
        if (!c.started || !c.isActiveAndEnabled) return;
        try
        {
            call(c, value);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public void Dispose()
    {
        if (current != this) return;
        foreach (Component c in EngineObject.FindObjectsOfType<Component>(true))
            if (c.awoken) Notify(c, true, static (x, _) => x.RunOnApplicationQuit());
        foreach (EngineModule module in modules)
        {
            try
            {
                module.Shutdown();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        prefs.Dispose();
        Debug.Close();
        current = null;
    }
}
