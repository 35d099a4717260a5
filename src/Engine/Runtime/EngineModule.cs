namespace Untwine.Engine;

/// <summary>
/// A part of the engine with state per run (tweens, physics, UI…). A module is created the first time it is
/// asked for and installs its work at loop points; it lives until the run ends.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Called once when the module joins a run; add loop hooks here.</summary>
    protected internal abstract void Install(EngineLoop loop);

    /// <summary>Called when the run ends.</summary>
    protected internal virtual void Shutdown() { }

    /// <summary>The module of this type in the current run, created on first use.</summary>
    public static T Get<T>() where T : EngineModule, new() => World.Current.Module<T>();
}

/// <summary>What a module may hook into.</summary>
public sealed class EngineLoop
{
    private readonly LoopHooks hooks;

    internal EngineLoop(LoopHooks hooks) => this.hooks = hooks;

    public void Add(LoopPoint point, int order, Action call) => hooks.Add(point, order, call);
}
